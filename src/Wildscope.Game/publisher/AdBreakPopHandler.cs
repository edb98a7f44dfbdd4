using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>
/// The ad-break panel, up while a rewarded video is fetched on demand. A load that never arrives would leave
/// the player stuck behind it, so after <see cref="CloseButtonDelay"/> real seconds it offers its own close.
/// </summary>
public class AdBreakPopHandler : Component
{
    /// <summary>The panel, published at creation.</summary>
    public static AdBreakPopHandler? Instance;

    /// <summary>The panel is shown.</summary>
    public bool IsOpened;

    /// <summary>What is shown and hidden (this object when unset).</summary>
    public GameObject? Panel;
    /// <summary>The player's way out, hidden until <see cref="CloseButtonDelay"/> has passed.</summary>
    public GameObject? CloseButton;
    /// <summary>Dots lit one after another while the video loads.</summary>
    public Image[] Dots = Array.Empty<Image>();
    /// <summary>Real seconds after opening before the close button appears.</summary>
    public float CloseButtonDelay = 8f;

    float openedAt;

    GameObject Target => Panel != null ? Panel : gameObject;

    protected override void Awake()
    {
        Instance = this;
        Close();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the panel.</summary>
    public void Open()
    {
        IsOpened = true;
        openedAt = Time.realtimeSinceStartup;
        if (CloseButton != null) CloseButton.SetActive(false);
        Target.SetActive(true);
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        IsOpened = false;
        Target.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsOpened) return;
        // real time: the game may be paused behind the panel
        float open = Time.realtimeSinceStartup - openedAt;
        if (Dots.Length > 0)
        {
            int lit = (int)(open * 3f) % Dots.Length;
            for (int i = 0; i < Dots.Length; i++)
            {
                if (Dots[i] == null) continue;
                var c = Dots[i].color;
                c.a = i == lit ? 1f : 0.3f;
                Dots[i].color = c;
            }
        }
        if (CloseButton != null && !CloseButton.activeSelf && open >= CloseButtonDelay) CloseButton.SetActive(true);
    }
}
