using System.Collections;
using System.Numerics;
using Squishbox.Game.Shell;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.SlimePlay;

/// <summary>The slime title menu: a hand pulls the slime up, the title drops in, then the play button.</summary>
public sealed class Slime_MainMenu : Component
{
    public const string RemoveAdsKey = "slime_remove";

    protected override void Awake()
    {
        if (Services.Prefs.GetInt(RemoveAdsKey) != 1) return;
        ShowAdsOff();
    }

    private void ShowAdsOff()
    {
        Require("Remove_Ads").Require<Image>().Enabled = false;
        Require("Restore").Require<Image>().Enabled = true;
        if (Engine.Find("No_ads_Caption")?.GetComponent<Text>() is { } caption) caption.Value = "Ads off";
    }

    protected override void Start() => StartSequence(Title());

    private IEnumerator Title()
    {
        var music = Require("Bg_Sound").Require<AudioSource>();
        // A clip still being made starts by itself when ready.
        if (!music.IsPlaying && music.Clip != null) music.Play();
        Require("Hand").Transform.DOLocalMove(new Vector3(1.48f, 1.38f, 0), 0.3f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.3f);

        Require("Hand").Transform.DOLocalMove(new Vector3(1.48f, 3f, 0), 0.3f);
        Require("Hand_Slime").Transform.DOScaleY(1f, 0.3f);
        Require("Title").Transform.DOLocalMove(new Vector3(0.28f, 3.28f, 0), 0.3f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.3f);

        Require("Play_Button").Transform.DOLocalMove(new Vector3(0.16f, -1.52f, 0), 0.3f).SetEase(Ease.OutBack);
        var tweens = Engine.Tweens();
        tweens.Play("hand_anim");
        tweens.Play("slime_anim");
    }

    public void play_btn() => StartSequence(Play());

    private IEnumerator Play()
    {
        Require("Button_Particle").Require<ParticleSystem>().Play();
        yield return Wait.Seconds(0.3f);
        Scenes.LoadScene(9);
    }

    public void more_btn() => Services.Links.Open(LinkSettings.Shared.DeveloperPage);

    public void privacy_btn() => Services.Links.Open(LinkSettings.Shared.PrivacyPolicyPage);

    /// <summary>Remembers the wish, and shows it at once (the icon turns to the coin, its word to "Ads off").</summary>
    public void remove_ads()
    {
        Services.Prefs.SetInt(RemoveAdsKey, 1);
        ShowAdsOff();
    }
}
