using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell;

/// <summary>
/// The splash: starts the ad service, fills "LoadingBar" in 60 small random steps, waits 3 s and opens the next
/// scene in build order. The optional consent panel "cons" never holds it back.
/// </summary>
public sealed class Splash : Component
{
    public const int Steps = 60;
    public const float StepFill = 0.016f;

    protected override void Start()
    {
        Services.Ads.Initialize();
        // Every clip is synthesised off the main thread while the bar fills, so no toy stalls on its first sound.
        _ = Squishbox.Game.Sound.SoundLibrary.Shared.WarmUpAsync();
        // Accepted on an earlier launch: asking again would only nag (nothing reads the answer but this panel).
        if (Services.Prefs.GetInt("cons") == 1) Require("cons").Transform.LocalScale = Vector3.Zero;
        StartSequence(LoadScene());
    }

    public IEnumerator LoadScene()
    {
        for (int counter = 0; counter < Steps; counter++)
        {
            // Read anew each step: the scene may change the bar meanwhile.
            if (Require("LoadingBar").Require<Image>().FillAmount < 1f)
            {
                // Whole hundredths: ten shared waits, not a new one (and a remembered entry) per step.
                yield return Wait.Seconds(MathF.Round(Random.Range(0.01f, 0.1f), 2));
                Require("LoadingBar").Require<Image>().FillAmount += StepFill;
            }
        }
        yield return Wait.Seconds(3f);
        Scenes.LoadScene(Scenes.ActiveSceneIndex + 1);
    }

    /// <summary>The consent panel's accept button: remembered, and the panel shrinks away.</summary>
    public void Accept()
    {
        Services.Prefs.SetInt("cons", 1);
        Require("cons").Transform.LocalScale = Vector3.Zero;
    }

    public void policy() => Services.Links.Open(LinkSettings.Shared.PrivacyPolicyPage);
}
