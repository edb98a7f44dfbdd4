using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>The gun shop page; the gun shown when a level starts is the one the player carries.</summary>
public class UpgradeGuns : Component
{
    public static UpgradeGuns? _instance;

    protected override void Awake() => _instance = this;
    /// <summary>Index of the gun shown.</summary>
    public int gunIndex;
}
