using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>A page or pop-up of the framework's sample scenes: one per scene, published at creation.</summary>
public abstract class SampleSingleton<T> : Component where T : SampleSingleton<T>
{
    public static T? instance;

    protected override void Awake() => instance = (T)this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>A sample page that shows the sample's coins, reports itself, and offers a video and a coin gift.</summary>
public abstract class SampleCoinsPage<T> : SampleSingleton<T> where T : SampleCoinsPage<T>
{
    public Text? CoinsTxt;

    /// <summary>The page reported when it opens.</summary>
    protected abstract AdManager.PageType Page { get; }

    protected override void Start()
    {
        SampleCoins.Show(CoinsTxt);
        if (AdManager.instance != null) AdManager.instance.RunActions(Page, 1, 0);
    }

    /// <summary>A rewarded video whose reward the sample does not use.</summary>
    public void WatchVideo()
    {
        if (AdManager.instance != null) AdManager.instance.ShowRewardVideoWithCallback(_ => { });
    }

    public void AddCoins(int coins) => SampleCoins.Add(coins, CoinsTxt);
}

/// <summary>A pop-up of the sample level: hidden until opened, then it slides in and reports its page.</summary>
public abstract class SamplePopUp<T> : SampleSingleton<T> where T : SamplePopUp<T>
{
    public GameObject? PopUp;

    protected override void Awake()
    {
        base.Awake();
        gameObject.SetActive(false);
    }

    protected void Show(AdManager.PageType page, int score)
    {
        gameObject.SetActive(true);
        PopUpMotion.SlideInFromAbove(PopUp);
        if (AdManager.instance != null) AdManager.instance.RunActions(page, InGameSample.CurrentLvl, score);
    }

    /// <summary>Plays the sample level again.</summary>
    public void RetryBtnClick() => Reload();

    protected static void Reload() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);
}
