/*
 * Lays out the poking scene in dependency order: the controller comes first because the meter and
 * end buttons call its methods, and the meter comes before the slimes because each one's OnSquish
 * feeds it. All six slimes are created inactive and handed to the controller's fields.
 */
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimePlay.Scenes;

/// <summary>The poking scene (build index 7): the slime just made, dimpling wherever it is poked.</summary>
public static class SlimePokingScene
{
    public const string Name = "Slime_Poking";
    public const int BuildIndex = 7;

    public static void Build(Scene scene)
    {
        Sounds.WarmUp(Sound.SoundNames.Squish, Sound.SoundNames.Pop, Sound.SoundNames.Click, Sound.SoundNames.Chime);
        var s = SlimeStage.Begin(scene, tint: "#E0F0FF");
        var ctl = scene.CreateObject("Slime_Poking_Script").Add(new Slime_Poking_Script());
        // With a goal of 10, a full meter calls ctl.Ending.
        var meter = PlayScenePieces.Meter(s, "Poke it!", 10, ctl.Ending);
        meter.hint = s.Text("Hint", "Poke the slime all over", new(0.5f, 0f), new(0, 560), new(1000, 90), 48f);
        PlayScenePieces.Tray(s);

        var f = PlayScenePieces.Poke;
        bool glitter = Slime_GameManager.Instance.slime_name == SlimeKinds.Glitter;
        // Glitter has no object of its own here: when slime_name is Glitter, blue_slime is built
        // with glitter art, otherwise with blue. The null goo leaves these slimes without a
        // particle system.
        ctl.blue_slime = PlayScenePieces.SoftSlime(s, "blue_slime", glitter ? SlimeKinds.Glitter : SlimeKinds.Blue, f, meter, null);
        ctl.orange_slime = PlayScenePieces.SoftSlime(s, "orange_slime", SlimeKinds.Orange, f, meter, null);
        ctl.pink_slime = PlayScenePieces.SoftSlime(s, "pink_slime", SlimeKinds.Pink, f, meter, null);
        ctl.purple_slime = PlayScenePieces.SoftSlime(s, "purple_slime", SlimeKinds.Purple, f, meter, null);
        ctl.yellow_slime = PlayScenePieces.SoftSlime(s, "yellow_slime", SlimeKinds.Yellow, f, meter, null);
        ctl.rainbow_slime = PlayScenePieces.SoftSlime(s, "rainbow_slime", SlimeKinds.Rainbow, f, meter, null);

        s.Music("Music", Sound.SoundNames.MusicPlayful, 0.3f);
        PlayScenePieces.EndButtons(s, ctl.rateus, ctl.replay, "New slime", ctl.more); // its replay opens the selection
    }
}
