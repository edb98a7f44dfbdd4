using Wildscope.Platform.Core;

namespace Wildscope.Game.Presentation;

/// <summary>Switches its object off a moment after it was switched on; despite the name it only deactivates, so pools can reuse it.</summary>
public class DestroyAfter : Component
{
    /// <summary>Seconds from activation to deactivation.</summary>
    public float destroyAfter = 0.15f;

    protected override void OnEnable()
    {
        // a call left from an earlier activation would switch this one off early
        CancelInvoke("Setfalse");
        Invoke("Setfalse", destroyAfter);
    }

    /// <summary>Deactivates the object (it is not destroyed).</summary>
    public void Setfalse() => gameObject.SetActive(false);
}
