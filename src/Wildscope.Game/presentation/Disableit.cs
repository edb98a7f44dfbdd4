using Wildscope.Platform.Core;

namespace Wildscope.Game.Presentation;

/// <summary>Switches its object off a moment after it was switched on (flashes, pooled marks).</summary>
public class Disableit : Component
{
    /// <summary>Seconds from activation to deactivation.</summary>
    public float Timedelay = 0.15f;

    protected override void OnEnable()
    {
        // a call left from an earlier activation would switch this one off early
        CancelInvoke("Disableobjnow");
        Invoke("Disableobjnow", Timedelay);
    }

    /// <summary>Deactivates the object.</summary>
    public void Disableobjnow() => gameObject.SetActive(false);
}
