/*
 * Lays out the tennis result screen in a single pass, using SceneKit for the camera, music and
 * particles and Ui for the panel. The title and score start as empty labels, and nothing here
 * writes the outcome into them. Instead they go, with the cup, the confetti and two sound sources,
 * to a MatchResult component added last, once everything it refers to exists.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis.Scenes;

/// <summary>
/// "Dance scene" for now: the result of the match read from its <see cref="MatchInfo"/> (won or lost, the score),
/// with confetti for a win, and the ways on: play again, the diamond hunt, home.
/// </summary>
public static class TennisResultScene
{
    public const string Name = "Dance scene";
    static readonly Palette P = Palette.Tennis;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(P.Background));
        k.Music("Music", SoundNames.MusicPlayful, 0.3f);
        // The with expression works on a copy of the confetti style, so settings not listed here
        // keep the values ParticleStyles.Confetti gave them.
        var confetti = k.Particles("Confetti", new Vector3(0, -5.5f, 0), ParticleStyles.Confetti(Colours.Of(P.Secondary), Colours.Of(P.Accent)) with
        {
            Count = 0, Rate = 40, Loop = true, Duration = 1, Speed = new(6, 9), Spread = 30, Gravity = 0.6f, Order = 5,
        });
        var canvas = k.Canvas();
        var panel = Ui.Panel(canvas, "Result panel", new Vector2(0, 80), new Vector2(860, 1040), color: Colours.Of(P.Surface, 0.96f)).SceneObject;
        var title = Ui.Label(panel, "Result title", "", new Vector2(0, 380), new Vector2(800, 140), 96, Colours.Of(P.Ink));
        var cup = Ui.Icon(panel, "Result cup", "ui/star", new Vector2(0, 170), new Vector2(240, 240), tint: Colours.Of("#FFD45C"), raycast: false);
        var score = Ui.Label(panel, "Result score", "", new Vector2(0, -30), new Vector2(700, 140), 110, Colours.Of(P.Primary));
        // Loads by index, so this depends on the match staying registered at 0 in the tennis list;
        // the lambda runs on a press, not during Build.
        Ui.TextButton(panel, "Play again", "Play again", new Vector2(0, -190), new Vector2(560, 140), () => scene.Engine.Scenes.LoadScene(0), P);
        // Centres 160 apart with a height of 140 leave a gap of 20 between the two buttons.
        Ui.TextButton(panel, "Diamond hunt", "Diamond hunt", new Vector2(0, -350), new Vector2(560, 140),
            () => scene.Engine.Scenes.LoadScene(TennisMatchScene.BonusName), P, fontSize: 56);
        k.TopPanel(restart: false);
        k.Object("Result").Add(new MatchResult { title = title, score = score, cup = cup.SceneObject, confetti = confetti,
            winSound = Sounds.Source(k.Object("Win sound"), SoundNames.WinJingle, 0.8f), loseSound = Sounds.Source(k.Object("Lose sound"), SoundNames.Lose, 0.8f) });
    }
}
