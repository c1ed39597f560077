using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimePlay.Scenes;

/// <summary>The decoration scene: tap or drag on the slime to stamp candy dots that pulse and shrink away.</summary>
public static class SlimeDecorationScene
{
    public const string Name = "Slime_Decoration";
    public const int BuildIndex = 11;

    /// <summary>Where the slime lies: the middle of the decoration rectangle.</summary>
    public static readonly Vector3 SlimePlace = new(0.125f, 0.02f, 0);

    public static void Build(Scene scene)
    {
        Sounds.WarmUp(Sound.SoundNames.Squish, Sound.SoundNames.Pop, Sound.SoundNames.Click, Sound.SoundNames.Chime);
        var s = SlimeStage.Begin(scene, tint: "#FFF0D9");
        var deco = scene.CreateObject("FinalScene1").Add(new FinalScene1());
        scene.CreateObject("Decoration_Input").Add(new DecorationInput { target = deco });
        s.Text("Heading", "Decorate your slime!", new(0.5f, 1f), new(0, -320), new(1000, 120), 80f);
        s.Text("Hint", "Tap or drag on the slime", new(0.5f, 0f), new(0, 560), new(1000, 90), 48f);
        s.Sprite("Tray", SlimeArt.Tinted("SlimePlay/plate", "tray", Rgba.FromHex("#FFE4C2"), 512, 320), 4.6f, 0.125f, -0.5f, order: -10);

        PlayScenePieces.NameTag(s);

        // One slime per kind; only the one just made shows (glitter decorates the blue one, in glitter art).
        string made = Slime_GameManager.Instance.slime_name;
        string? shown = FinalScene1.SlimeObjectName(made);
        foreach (var kind in new[] { SlimeKinds.Blue, SlimeKinds.Orange, SlimeKinds.Pink, SlimeKinds.Yellow, SlimeKinds.Purple, SlimeKinds.Rainbow })
        {
            if (kind != shown)
            {
                // Hidden slimes need no art; an empty object keeps the name findable for nobody.
                s.Empty(kind, SlimePlace.X, SlimePlace.Y).SetActive(false);
                continue;
            }
            var art = kind == SlimeKinds.Blue && made == SlimeKinds.Glitter ? SlimeKinds.Glitter : kind;
            s.Sprite(kind, SlimeArt.Body(art, 384), 2f, SlimePlace.X, SlimePlace.Y, order: 0).Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        }

        // The dot template waits off screen; copies land where the player touches.
        var dot = s.Sprite("Dot", SlimeArt.Tinted("SlimePlay/dot", "bead", Rgba.FromHex("#FFF4F8"), 64, 64), 0.3f, 40f, 40f, order: 5);
        dot.AddComponent<DotLook>().colours =
        [
            Rgba.FromHex("#FF7FB0"), Rgba.FromHex("#FFD84D"), Rgba.FromHex("#7FB8FF"), Rgba.FromHex("#86EFAC"),
            Rgba.FromHex("#C4B5FD"), Rgba.FromHex("#FFA45C"), Rgba.FromHex("#FFFFFF"),
        ];

        s.Music("Music", Sound.SoundNames.MusicCalm, 0.3f);

        // Back to choosing a new slime.
        s.Button("Again", SlimeArt.Themed("SlimePlay/end_replay", 160, 160), new(0.5f, 0f), new(0, 330), new(190, 190),
            () => scene.Engine.Scenes.LoadScene(SlimeSelectionScene.BuildIndex));
        s.Text("Again_Text", "New slime", new(0.5f, 0f), new(0, 210), new(400, 60), 40f);
    }
}
