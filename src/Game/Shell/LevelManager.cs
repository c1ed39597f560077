using System.Collections;
using Squishbox.Game.SlimePlay;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell;

/// <summary>
/// The hub: counts its starts ("adss"), quits on the back key, and opens the toys. Data-driven cards carry their
/// scene on a label and go through the 100-step loading bar and an interstitial; fixed buttons load at once.
/// </summary>
public sealed class LevelManager : Component
{
    public const int LoadingSteps = 100;
    public const float StepFill = 0.02f;

    /// <summary>The loading panel, inactive until a card is pressed.</summary>
    public SceneObject? Loading;

    // False while an Escape held on arrival is still down: the press that sent a toy home must not also quit.
    private bool backArmed;

    protected override void Start()
    {
        Services.Ads.HideBanner();
        var prefs = Services.Prefs;
        // Saturates: a counter at its limit (a long life or an edited file) stays there instead of turning negative.
        int old = prefs.GetInt("adss");
        int starts = old == int.MaxValue ? old : Math.Max(0, old) + 1;
        prefs.SetInt("adss", starts);
        Log.Info($"adss: {starts}");
    }

    protected override void Update()
    {
        if (!Input.GetKey(Key.Escape)) backArmed = true;
        else if (backArmed) Services.Application.Quit();
    }

    public void StartGame()
    {
        PlayClick();
        var scene = Label(0);
        if (scene != null) StartSequence(StartLoading(scene));
    }

    public void StartGameSlime()
    {
        PlayClick();
        var subGame = Label(2);
        if (subGame == null) return;
        Slime_GameManager.Instance.SlimeGameScene = subGame;
        var scene = Label(0);
        if (scene != null) StartSequence(StartLoading(scene));
    }

    public void btnASMR() => Open("CLICK ASMR");
    public void btnASMR2() => Open("CLICK ASMR 2");
    public void btnjoy() => Open("Joystick ASMR");
    public void btnjoy2() => Open("Joystick ASMR 2");
    public void btnliver() => Open("Liver ASMR");
    public void btnliver2() => Open("Liver ASMR 2");
    public void slime() => Open("Selection_Scene");
    public void bottleflip() => Open(GameCatalogue.BottleFlipTitle);

    public void rateus()
    {
        PlayClick();
        Services.Links.Open(LinkSettings.Shared.StorePage(Services.Application.Identifier));
    }

    public void policy()
    {
        PlayClick();
        Services.Links.Open(LinkSettings.Shared.HubPrivacyPolicy);
    }

    /// <summary>Remembers the wish for no ads (the slime menu reads it); the ad service is left alone.</summary>
    public void noAds()
    {
        PlayClick();
        Services.Prefs.SetInt("slime_remove", 1);
    }

    public void RemoveAds()
    {
        PlayClick();
        Log.Info("Remove ADS");
        Services.Ads.SwitchOff();
    }

    public void quit() => Services.Application.Quit();

    /// <summary>The loading sequence: panel on, 100 bar steps of 0.05 s, an interstitial, 0.3 s, then the scene.</summary>
    public IEnumerator StartLoading(string sceneName)
    {
        if (Loading == null) throw new MissingObjectException("the loading panel (LevelManager.Loading)", Engine.ActiveScene?.Name);
        Loading.SetActive(true);
        for (int counter = 0; counter < LoadingSteps; counter++)
        {
            yield return Wait.Seconds(0.05f);
            Require("bar").Require<Image>().FillAmount += StepFill;
        }
        Services.Ads.ShowInterstitial();
        yield return Wait.Seconds(0.3f);
        Scenes.LoadSceneAsync(sceneName);
    }

    private void Open(string scene)
    {
        PlayClick();
        Scenes.LoadSceneAsync(scene);
    }

    private void PlayClick() => Require("Click").Require<AudioSource>().Play();

    // The pressed button is the selected element; its first child holds the labels.
    private string? Label(int index)
    {
        var pressed = UISystem.Of(Engine).Selected;
        if (pressed == null || pressed.Transform.ChildCount == 0)
        {
            Log.Error($"LevelManager: the pressed button has no label chain (scene \"{Scenes.ActiveSceneName}\")");
            return null;
        }
        var labels = pressed.GetChild(0);
        if (labels.Transform.ChildCount <= index || labels.GetChild(index).GetComponent<Text>() is not { } text)
        {
            Log.Error($"LevelManager: \"{pressed.Name}\" has no label {index} under its first child");
            return null;
        }
        return text.Value;
    }
}
