using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Presentation;

/// <summary>Puts its object back to full size when it is switched off, so an interrupted animation never sticks.</summary>
public class Buttonanim : Component
{
    /// <summary>Kept for the scene; not used.</summary>
    public float delayvalue = 1;

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
