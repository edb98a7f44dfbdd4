using System.Globalization;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>
/// The level selection page: marks the open levels, scrolls to the stretch of the list where the player is, and
/// starts a chosen open level by loading its theme's scene. The chosen number outlives the menu (see
/// <see cref="MenuChoice"/>), as the level scene reads it.
/// </summary>
public class LevelSelection : Component
{
    /// <summary>The page of the menu scene, or the record of the choice once a level was started.</summary>
    public static LevelSelection? _instance;

    /// <summary>Number (from 1) of the last level button pressed.</summary>
    public int levelNumber;
    /// <summary>The level buttons in level order; the first child of each is its unlocked decoration.</summary>
    public Image[] levels = Array.Empty<Image>();
    public Text? totalCoinText;
    /// <summary>Shown while the level scene loads.</summary>
    public GameObject? loadingPage;
    /// <summary>The sideways scrolling holder of the buttons.</summary>
    public GameObject? content;
    /// <summary>The look of an open level's button.</summary>
    public Sprite? unlockImg;

    /// <summary>Where the list scrolls once the second and the third group of five is reached.</summary>
    public const float SecondGroupX = -1400f, ThirdGroupX = -2700f;
    /// <summary>The toast for a level whose hunting ground is not built yet.</summary>
    public const string ComingSoonText = "Coming soon";
    /// <summary>Name of a button's child that marks a level not yet playable.</summary>
    public const string ComingSoonMark = "ComingSoon";

    /// <summary>The level scene of each theme.</summary>
    public static string SceneOf(LevelTheme theme) => theme switch
    {
        LevelTheme.snow => "Ingame_Snow",
        LevelTheme.desert => "Ingame_Desert",
        _ => "Ingame_Forest",
    };

    protected override void Start() => _instance = this;

    protected override void OnEnable()
    {
        int open = OpenLevels();
        for (int i = 0; i < levels.Length && i < open; i++)
        {
            var button = levels[i];
            if (button == null) continue;
            if (button.transform.childCount > 0) button.transform.GetChild(0).gameObject.SetActive(true);
            if (unlockImg != null) button.sprite = unlockImg;
        }
        MarkComingSoon();
        UpdateCoinText();
        if (content == null) return;
        if (open >= 11) ScrollTo(ThirdGroupX);
        else if (open >= 6) ScrollTo(SecondGroupX);
    }

    /// <summary>Scroll stops that bring each hunting ground (forest, snow, desert) into view.</summary>
    public static readonly IReadOnlyList<float> GroundStops = new[] { 0f, SecondGroupX, ThirdGroupX };

    /// <summary>A hunting ground's tab: scrolls the list to it.</summary>
    public void ShowGround(int ground)
    {
        AudioClipManager.Play(1);
        if (content != null && ground >= 0 && ground < GroundStops.Count) ScrollTo(GroundStops[ground]);
    }

    void ScrollTo(float x) => Tween.MoveTo(content!, new TweenArgs { x = x, time = 0.5f, ease = Ease.linear, isLocal = true });

    /// <summary>The count of open levels; a stored count below 1 is damaged and counts as 1.</summary>
    static int OpenLevels()
    {
        int open = GameEnum.currentLevel;
        if (open >= 1) return open;
        Log.Once($"open-levels:{open}", LogLevel.Warning, $"the saved count of open levels is {open}; level 1 stays open");
        return 1;
    }

    /// <summary>Buttons of levels whose scene or data does not exist yet say so.</summary>
    void MarkComingSoon()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            var mark = levels[i] != null ? levels[i].transform.Find(ComingSoonMark) : null;
            if (mark != null) mark.gameObject.SetActive(!IsPlayable(i + 1, ThemeOf(i)));
        }
    }

    /// <summary>Writes the coin total into the page's coin text.</summary>
    public void UpdateCoinText()
    {
        if (totalCoinText != null) totalCoinText.text = PlayerPrefs.GetInt(GameEnum.totalCoins, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A level button's press: open levels start, locked ones only click.</summary>
    public void SelectLevel(int level)
    {
        AudioClipManager.Play(1);
        if (level < 1 || level > Math.Max(1, levels.Length))
        {
            Log.Error($"level selection: there is no level {level}; taking level 1");
            level = 1;
        }
        levelNumber = level;
        if (level > OpenLevels()) return;
        if (FirebaseController.Instance != null) FirebaseController.Instance.LogFirebaseEventTest("LevelSelectionPage_PlayClick", "", "");
        LoadLevel();
    }

    /// <summary>Loads the scene of the pressed button's theme; a level not built yet only says so.</summary>
    public void LoadLevel()
    {
        var theme = PressedTheme();
        if (!IsPlayable(levelNumber, theme))
        {
            Log.Info($"level selection: level {levelNumber} has no hunting ground yet");
            if (AdManager.instance != null) AdManager.instance.ShowToast(ComingSoonText);
            return;
        }
        int gun = UpgradeGuns._instance != null ? UpgradeGuns._instance.gunIndex : 0;
        MenuChoice.Carry(levelNumber, gun);
        SceneManager.LoadScene(SceneOf(theme));
        if (loadingPage != null) loadingPage.SetActive(true);
    }

    /// <summary>The theme of the button the player just pressed; without one (a press from code), that of the
    /// chosen level's button.</summary>
    LevelTheme PressedTheme()
    {
        var pressed = EventSystem.current.currentSelectedGameObject;
        if (pressed != null && pressed.GetComponent<SelectLevelType>() is { } type) return type.theme;
        return ThemeOf(levelNumber - 1);
    }

    LevelTheme ThemeOf(int buttonIndex)
    {
        if (buttonIndex >= 0 && buttonIndex < levels.Length && levels[buttonIndex] != null
            && levels[buttonIndex].GetComponent<SelectLevelType>() is { } type) return type.theme;
        return LevelTheme.forest;
    }

    /// <summary>True when the level has data of this theme and the theme's scene is in the game.</summary>
    public static bool IsPlayable(int levelNumber, LevelTheme theme)
    {
        if (!Runtime.HasCurrent || Runtime.Current.Scenes.Find(SceneOf(theme), null) == null) return false;
        return LevelDataFile.Load().Find(levelNumber) is { } data && data.Theme == theme;
    }
}
