/*
 * Builds the squish scene around SlimeObj, whose Start picks one of the six inactive slimes by
 * slime_name, activates it and moves the goo particles onto it. Squishes fill the meter, which
 * calls Ending to reveal the end buttons; the decorate button leaves without waiting for that.
 */
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimePlay.Scenes;

/// <summary>The squish and jiggle scene (build index 6): the slime just made, soft and bouncy under the finger.</summary>
public static class SlimeSquishScene
{
    public const string Name = "Slime_Squish";
    public const int BuildIndex = 6;

    public static void Build(Scene scene)
    {
        // SlimeObj.Start loads its goo material by name from these resources, so registration has
        // to come first.
        SlimeMaterials.Register(scene.Engine.Resources);
        Sounds.WarmUp(Sound.SoundNames.Squish, Sound.SoundNames.Pop, Sound.SoundNames.Click, Sound.SoundNames.Chime);
        var s = SlimeStage.Begin(scene, tint: "#FFD9EE");
        var ctl = scene.CreateObject("SlimeObj").Add(new SlimeObj());
        var meter = PlayScenePieces.Meter(s, "Squish it!", 8, ctl.Ending);
        meter.hint = s.Text("Hint", "Press, hold and drag the slime", new(0.5f, 0f), new(0, 560), new(1000, 90), 48f);
        PlayScenePieces.Tray(s);

        // SlimeObj.Start finds this object by the name "particles", so the two must stay in step.
        var particles = s.Burst("particles", 0, 0, Color.White, new Color(1f, 1f, 1f, 0.7f), count: 0);
        var goo = particles.GetComponent<ParticleSystem>()!;
        goo.GravityModifier = 1.2f;

        var f = PlayScenePieces.Squishy;
        ctl.blueSimpleSlime = PlayScenePieces.SoftSlime(s, "blueSimpleSlime", SlimeKinds.Blue, f, meter, goo);
        // The field name misleads: SlimeObj.Choose returns pinkBeadSlime for "Orange", hence the
        // orange art. Every field Choose can return needs a slime, because Start throws when the
        // chosen one is null.
        ctl.pinkBeadSlime = PlayScenePieces.SoftSlime(s, "pinkBeadSlime", SlimeKinds.Orange, f, meter, goo);
        ctl.pinkSimpleSlime = PlayScenePieces.SoftSlime(s, "pinkSimpleSlime", SlimeKinds.Pink, f, meter, goo);
        ctl.yellowSimpleSlime = PlayScenePieces.SoftSlime(s, "yellowSimpleSlime", SlimeKinds.Yellow, f, meter, goo);
        // Purple and glitter share this object; it wears the glitter art of whichever was made.
        ctl.blueGlitterSlime = PlayScenePieces.SoftSlime(s, "blueGlitterSlime",
            Slime_GameManager.Instance.slime_name == SlimeKinds.Purple ? SlimeKinds.Purple : SlimeKinds.Glitter, f, meter, goo);
        ctl.rainbowSlime = PlayScenePieces.SoftSlime(s, "rainbowSlime", SlimeKinds.Rainbow, f, meter, goo);

        s.Music("Music", Sound.SoundNames.MusicPlayful, 0.3f);
        PlayScenePieces.EndButtons(s, ctl.rateus, ctl.replay, "Home", ctl.more); // its replay opens the hub
        // On to decorating the slime.
        s.Button("Decorate", SlimeArt.Themed("SlimePlay/end_decorate", 160, 160), new(1f, 0f), new(-120, 760), new(170, 170),
            () => ctl.loadNextLevel(SlimeDecorationScene.BuildIndex));
        s.Text("Decorate_Text", "Decorate", new(1f, 0f), new(-120, 650), new(260, 60), 38f);
    }
}
