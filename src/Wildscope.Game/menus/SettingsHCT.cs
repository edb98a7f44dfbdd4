using System.Globalization;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>
/// The settings page: the sound button (all sound on or off for this visit of the menu), the coin total, more
/// games, the privacy page and the rate button, beside the saved rows of <see cref="SettingRow"/>.
/// </summary>
public class SettingsHCT : Component
{
    public static SettingsHCT? _instance;
    public Text? coinsText;
    /// <summary>The sound button's state: 1 when its next press turns sound on, 0 when it turns sound off.</summary>
    public int soundValue = 1;
    public Image? soundBtn;
    public Sprite? soundOn, soundOff;
    /// <summary>The rate button; it cannot be pressed once the player has rated.</summary>
    public GameObject? rateBtn;

    // the first showing after the menu loads switches sound on
    protected override void Start()
    {
        _instance = this;
        CheckSound();
    }

    protected override void OnEnable()
    {
        UpdateCoinText();
        if (PlayerPrefs.GetString("IsRated", "false") == "true" && rateBtn != null && rateBtn.GetComponent<Button>() is { } rate)
            rate.interactable = false;
    }

    /// <summary>The sound button: turns all sound on or off; not saved.</summary>
    public void CheckSound()
    {
        AudioClipManager.Play(1);
        if (soundValue == 1)
        {
            if (soundBtn != null) soundBtn.sprite = soundOn;
            AudioListener.volume = 1f;
            soundValue = 0;
        }
        else if (soundValue == 0)
        {
            if (soundBtn != null) soundBtn.sprite = soundOff;
            AudioListener.volume = 0f;
            soundValue = 1;
        }
    }

    /// <summary>Writes the coin total into the page's coin text.</summary>
    public void UpdateCoinText()
    {
        if (coinsText != null) coinsText.text = PlayerPrefs.GetInt(GameEnum.totalCoins, 0).ToString(CultureInfo.InvariantCulture);
    }

    public void MoreGames()
    {
        AudioClipManager.Play(1);
        if (AdManager.instance != null) AdManager.instance.ShowMoreGames();
    }

    public void Show_Privacy()
    {
        if (AdManager.instance != null) AdManager.instance.PrivayPolicyClick();
    }
}
