using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services;

/// <summary>Takes a text the player wants to share (a phone's share sheet; the desktop's clipboard).</summary>
public interface IShareTarget
{
    /// <summary>Hands <paramref name="text"/> on under <paramref name="title"/>; false when it could not.</summary>
    bool Share(string title, string text);
}

/// <summary>Keeps what was shared (tests and headless runs).</summary>
public sealed class RecordingShareTarget : IShareTarget
{
    /// <summary>Every share, in order.</summary>
    public List<(string title, string text)> Shared { get; } = new();

    public bool Share(string title, string text)
    {
        Shared.Add((title, text));
        return true;
    }
}

/// <summary>The desktop's stand-in for the share sheet: the text goes to the clipboard for the player to paste.</summary>
public static class ShareSheet
{
    static IShareTarget target = new RecordingShareTarget();

    /// <summary>Where shares go; the host sets it (the desktop: its clipboard).</summary>
    public static IShareTarget Target
    {
        get => target;
        set => target = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The message the player sees after a share on the desktop.</summary>
    public const string SharedText = "Link copied to the clipboard: paste it to share";

    /// <summary>Shares a text; false (with a log line) when the target refused or failed.</summary>
    public static bool Share(string title, string text)
    {
        try
        {
            if (target.Share(title ?? "", text ?? "")) return true;
            Log.Warning("share: the share target refused the text");
        }
        catch (Exception e) { Log.Warning($"share: could not hand the text on ({e.Message})"); }
        return false;
    }
}
