using System.Collections;
using System.Numerics;
using Squishbox.Game.Shell;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimePlay;

/// <summary>What both play scenes share: the end buttons that appear after play, and the links out.</summary>
internal static class SlimeEnding
{
    public static readonly string[] EndButtons = ["Rate_US", "Replay", "More_Games"];

    /// <summary>Waits 2 s, then shows the end buttons (each pops in from a little smaller).</summary>
    public static IEnumerator Run(Engine engine)
    {
        yield return Wait.Seconds(2f);
        foreach (var name in EndButtons)
        {
            var o = engine.Require(name);
            var r = o.Require<SpriteRenderer>();
            // A second Ending must not shrink a button that is already up.
            if (r.Enabled) continue;
            r.Enabled = true;
            var rest = o.Transform.LocalScale;
            o.Transform.LocalScale = rest * 0.6f;
            o.Transform.DOScale(rest, 0.35f).SetEase(Ease.OutBack);
        }
        Sounds.Play(engine, Sound.SoundNames.Chime, 0.7f);
    }

    public static void OpenDeveloperPage(Engine engine) => engine.Services.Links.Open(LinkSettings.Shared.DeveloperPage);

    public static void OpenRatingPage(Engine engine) => engine.Services.Links.Open(LinkSettings.Shared.SlimeRatingPage);

    internal static Vector3 Unit => Vector3.One;
}
