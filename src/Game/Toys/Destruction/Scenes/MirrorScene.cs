/*
 * Builds the mirror toy from nothing: pictures, crack holder, two sound sources, the mirror script
 * and a trigger that takes presses. MirrorTapper on that trigger gets the script, the crack
 * sprites and a glint template, and from then on it handles each press. Sorting orders run from
 * the wall at -100 up to the glass at -10, which leaves the cracks, at 5, on top.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Destruction.Scenes;

/// <summary>"Cracked Mirror": an oval mirror on a wall; every tap cracks it where the finger lands.</summary>
public static class MirrorScene
{
    public const string Name = "Cracked Mirror";
    public static readonly Vector2 MirrorCentre = new(0, 0.6f);
    public static readonly Vector2 GlassSize = new(3.6f, 5.4f);
    public static readonly string[] CrackArt = ["Destruction/crack_1", "Destruction/crack_2", "Destruction/crack_3"];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of("#F5E6F0"));
        k.Music("Music", SoundNames.MusicCalm, 0.25f);
        k.Sprite("Wall", "Destruction/wall", 0, 0, order: -100);
        k.Sprite("Frame", "Destruction/mirror_frame", MirrorCentre.X, MirrorCentre.Y, order: -20);
        k.Sprite("Glass", "Destruction/mirror_glass", MirrorCentre.X, MirrorCentre.Y, order: -10);

        // MirrorTapper looks this object up by the same constant on each press and makes its
        // cracks under it.
        k.Object(CrackMirror_Script.HolderName);
        Sounds.Source(k.Object("Mirror_Sound1"), DestructionSounds.Get(DestructionSounds.Crack1), 0.9f);
        Sounds.Source(k.Object("Mirror_Sound2"), DestructionSounds.Get(DestructionSounds.Crack2), 0.9f);
        var mirror = k.Object("Mirror").Add(new CrackMirror_Script());

        // The press area is 92% of GlassSize, about 3.31 by 4.97, so a press at the very rim makes
        // no crack.
        var glass = k.Trigger2D("Mirror glass", MirrorCentre, GlassSize * 0.92f);
        glass.Add(new MirrorTapper
        {
            mirror = mirror,
            crackSprites = CrackArt.Select(a => Pictures.Natural(a, size: 0.9f)).ToArray(),
            glint = SceneKit.BurstTemplate("Glint", ParticleStyle.Stars with
            {
                Count = 16, Colour = Colours.Of("#BFE3FA"), Colour2 = Color.White, Speed = new(1f, 2.5f), Size = new(0.06f, 0.14f), Gravity = 2f,
            }),
        });

        var canvas = k.Canvas();
        Ui.Label(canvas, "Hint", "Tap the mirror", new Vector2(0, -760), new Vector2(800, 90), 56, Colours.Of(Palette.Toys.Ink), outline: Color.White);
        k.TopPanel();
    }
}
