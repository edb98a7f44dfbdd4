using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Input;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Services.Ads;
using Wildscope.Platform.Services.Social;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Core;

/// <summary>
/// The engine systems a host hands a new <see cref="Runtime"/>, fresh each time. Their order is the order they take
/// their turn inside each phase of a frame: input before UI events, physics before navigation, animation before
/// tweens. A new engine system goes into this list where its turn belongs.
/// </summary>
public static class StandardSystems
{
    /// <summary>The engine's own: input, UI, physics, navigation, animation, tweens, audio.</summary>
    public static List<EngineSystem> Engine() => new()
    {
        new InputSystem(),
        new UiSystem(),
        new PhysicsWorld(),
        new NavigationSystem(),
        new AnimationSystem(),
        new TweenSystem(),
        new AudioSystem(),
    };

    /// <summary>The engine's systems plus the desktop stand-ins of the mobile SDKs (ad network, social client):
    /// what a host of the game installs.</summary>
    public static List<EngineSystem> WithStandIns()
    {
        var all = Engine();
        all.Add(new AdNetworkSystem());
        all.Add(new SocialSystem());
        return all;
    }
}
