using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.SingleToys;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using static Squishbox.Game.Toys.Scenes.ToyStage;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>
/// "Day Night Lamp": a room with a window. Turning the lamp's needle runs a day: the sun climbs and sets behind the
/// hills, the moon follows, shadows fade and deepen, the room dims and the lamp glows at night. The music player
/// plays and stops with notes, the cup gives a sip.
/// </summary>
public static class DayNightScene
{
    public const string Name = "Day Night Lamp";

    /// <summary>
    /// Where the sun's and moon's local arcs (x 0 … 6, y 5 … 10) are laid over the window: at rest (y 5) they sit just
    /// below the hills, at their highest just under the window's top.
    /// </summary>
    public static readonly Vector3 SkyOrigin = new(-1.4f, -0.95f, 0);
    public const float SkyScale = 0.48f;
    public static readonly Vector3 DialCentre = new(0, -0.34f, 0);
    /// <summary>The needle starts at mid-morning: 30° clockwise of the top (k = 30).</summary>
    public const float StartAngle = -30f;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(P.Background));

        var daySky = k.Sprite("Day sky", Picture(Folder + "dn_sky_day", 4.8f, 480), 0, 2.8f, order: -100);
        daySky.Transform.LocalPosition = new Vector3(0, 2.8f, 6);
        var nightSky = k.Sprite("Night sky", Picture(Folder + "dn_sky_night", 4.8f, 480), 0, 2.8f, order: -99);
        nightSky.Transform.LocalPosition = new Vector3(0, 2.8f, 5.5f);
        var sky = k.Object("Sky", SkyOrigin);
        sky.Transform.LocalScale = new Vector3(SkyScale, SkyScale, 1);
        Backdrop(k, "dn_room").GetComponent<SpriteRenderer>()!.SortingOrder = -80;

        k.Sprite("Lamp", Picture(Folder + "dn_lamp", 2.2f, 360), 0, DialCentre.Y - 0.41f, order: -50);
        var needle = k.Sprite("Clock_niddle", Pictures.OfWidth(Pictures.Texture(Folder + "dn_needle", 80, 240), 0.3f, new Vector2(0.5f, 20f / 120f)),
            DialCentre.X, DialCentre.Y, order: -49);
        needle.Transform.LocalRotation = MathUtil.Euler(0, 0, StartAngle);
        var dial = k.Object("Dial", DialCentre);
        dial.Add(new CircleCollider2D { Radius = 1.0f });
        Sounds.Source(dial, ToySounds.Get(ToySounds.DialTick), 0.5f);
        dial.Add(new NeedleDial { needle = needle.Transform, tick = ToySounds.Get(ToySounds.DialTick) });

        var clock = needle;
        Piece(k, "Sun", Picture(Folder + "dn_sun", 1.5f, 160), Vector3.Zero, -95, clock, sky);
        Piece(k, "Moon", Picture(Folder + "dn_moon", 1.4f, 160), Vector3.Zero, -95, clock, sky);
        Piece(k, "shadow", Picture(Folder + "dn_shadow", 2.5f, 300), new Vector3(0.6f, -0.35f, 0), -75, clock);
        Piece(k, "Shadow_ontable", Picture(Folder + "dn_table_shadow", 3.4f, 340), new Vector3(0.1f, -2.2f, 0), -60, clock);

        // The music player: its music on child 0, its notes on child 1.
        var mp3 = Piece(k, "Mp3", Picture(Folder + "mp3", 0.95f, 160), new Vector3(1.85f, -2.2f, 0), -45, clock);
        mp3.Add(new BoxCollider2D { Size = new Vector2(0.95f, 1.35f) });
        var music = k.Object("Music", 0, 0, mp3).Add(new AudioSource { Loop = true });
        music.Volume = 0.5f;
        MusicWhenReady.Attach(music, SoundNames.MusicCalm, () => SoundLibrary.Shared.Get(SoundNames.MusicCalm), play: false);
        var notes = ParticleStyle.Stars with
        {
            Count = 0, Rate = 3, Loop = true, Duration = 1, Speed = new(0.4f, 0.8f), Size = new(0.22f, 0.34f), Gravity = -0.15f,
            Spread = 30, Lifetime = new(1.4f, 2f), Art = Folder + "note", Colour = Colours.Of(P.Primary), Colour2 = Colours.Of(P.Secondary), Order = -20,
        };
        k.Particles("Notes", new Vector3(0.1f, 0.7f, 0), notes, mp3);

        var cup = Piece(k, "Cup", Picture(Folder + "cup", 1.1f, 180), new Vector3(-1.9f, -2.25f, 0), -45, clock);
        cup.Add(new BoxCollider2D { Size = new Vector2(1.1f, 1.15f) });
        cup.GetComponent<DayNIght_clickable>()!.Sip_audio = ToySounds.Get(ToySounds.Sip);
        k.Object("Sip", 0, 0, cup).Add(new AudioSource());

        // Night dims the room, but not what the lamp lights: itself and the things on the table.
        var dim = k.Sprite("Night dim", Pictures.OfWidth(Texture2D.Solid("night", 4, 4, 28, 31, 74), 6.2f), 0, 0, order: -55);
        dim.Transform.LocalScale = new Vector3(1, 1.8f, 1);
        dim.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0);
        var glow = k.Sprite("Lamp glow", Picture(Folder + "dn_glow", 4.2f, 320), DialCentre.X, DialCentre.Y, order: -54);
        sky.Add(new DayNightLight
        {
            needle = needle.Transform, nightSky = nightSky.GetComponent<SpriteRenderer>(), dim = dim.GetComponent<SpriteRenderer>(),
            glow = glow.GetComponent<SpriteRenderer>(),
        });

        var canvas = k.Canvas();
        Hint(canvas, "Turn the lamp's needle through the day;\ntap the music player and the cup");
        k.TopPanel();
    }

    private static SceneObject Piece(SceneKit k, string name, Sprite sprite, Vector3 at, int order, SceneObject needle, SceneObject? parent = null)
    {
        var o = k.Sprite(name, sprite, at.X, at.Y, order: order, parent: parent);
        o.Add(new DayNIght_clickable { Clock_niddle = needle });
        return o;
    }
}
