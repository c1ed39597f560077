/*
 * Builds the pebble-stacking scene in one pass: sand and flat rock, a trigger far below them, the
 * basket with its spawner, then the hint. Build hands StoneSpawner the template made by
 * StoneTemplate. While the scene runs, the spawner clones that template and measures how far the
 * clones have been carried, and StoneDropping on each clone handles the press, carry and release.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.PhysicsToys.Scenes;

/// <summary>
/// "Stones": a quiet beach with a flat rock. Take a pebble from the basket, carry it and let go to stack it; the
/// basket offers a new one once every pebble is more than 2 units away from it.
/// </summary>
public static class StonesScene
{
    public const string Name = "Stones";

    /// <summary>
    /// A tall stack can hold back the next pebble: one at (0, 1.5) is 1.6 across and 1.2 down from
    /// here, exactly 2 units, which is not yet far enough.
    /// </summary>
    public static readonly Vector2 Spawner = new(1.6f, 2.7f);
    public const float GroundY = -3.3f;
    static readonly Rgba[] StoneColours =
        [Rgba.FromHex("#8E9AAF"), Rgba.FromHex("#B5A89A"), Rgba.FromHex("#A3B8A0"), Rgba.FromHex("#C9A9A6"), Rgba.FromHex("#9FA8C7")];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var palette = Palette.Toys;
        k.Camera2D(Colours.Of(Rgba.FromHex("#FAD9C8")));
        ToyScenery.Backdrop(k, "stones_bg");
        k.Music("Music", SoundNames.MusicDreamy, 0.25f);

        k.Solid2D("Sand", new Vector2(0, GroundY - 0.5f), new Vector2(5.6f, 1f), friction: 0.9f);
        // The 0.3 offset is half the rock's height, so it rests on the sand at GroundY and its top
        // lies at -2.7.
        var rock = k.Solid2D("Flat rock", new Vector2(0, GroundY + 0.3f), new Vector2(2.9f, 0.6f), friction: 0.9f);
        ToyScenery.Picture(k, "Flat rock look", "base_rock", new Vector2(0, 0.05f), 1f, 3, rock);
        // Pebbles pushed off the beach fall out of the scene.
        k.Trigger2D("Sea floor", new Vector2(0, -7f), new Vector2(30f, 1f)).Add(new DestroyOnEnter2D());

        ToyScenery.Picture(k, "Basket", "basket", Spawner + new Vector2(0, -0.45f), 1f, 2);
        var spawner = k.Object("StoneSpawner", Spawner.X, Spawner.Y);
        // The template is set before the component is added, because StoneSpawner clones it in
        // Awake and throws if it is null.
        spawner.Add(new StoneSpawner { newStonePrefab = StoneTemplate() });

        var canvas = k.Canvas();
        BallGames.Scenes.CueSceneParts.Hint(k, "Carry a pebble from the basket and stack it", palette, 60);
        k.TopPanel();
    }

    static SceneObject StoneTemplate()
    {
        var stone = new SceneObject("Stone");
        var look = new SceneObject("Stone look");
        look.Transform.SetParent(stone.Transform, false);
        look.Add(new SpriteRenderer { SortingOrder = 6 });
        var sprites = new List<Sprite>();
        var halves = new List<Vector2>();
        for (int i = 0; i < StoneColours.Length; i++)
        {
            string art = i % 2 == 0 ? "pebble1" : "pebble2";
            sprites.Add(Pictures.Natural(ToyScenery.Folder + art, Pictures.Slots(("stone", StoneColours[i]))));
            // Chosen by the same even/odd test as the art, so each half size stays at the index of
            // its sprite.
            halves.Add(i % 2 == 0 ? new Vector2(0.58f, 0.33f) : new Vector2(0.43f, 0.28f));
        }
        stone.Add(new PolygonCollider2D { Points = StoneLook.Ellipse(new Vector2(0.5f, 0.3f), 10), Friction = 0.9f, Bounciness = 0.05f });
        // Kinematic, so gravity leaves the waiting pebble in the basket until a press makes it
        // dynamic.
        SceneKit.Body2D(stone, RigidbodyType2D.Kinematic, mass: 1.5f);
        stone.Add(new StoneLook { sprites = [.. sprites], halfSizes = [.. halves] });
        stone.Add(new StoneDropping());
        stone.Add(new KnockSound2D { clip = PhysicsGameSounds.Get(PhysicsGameSounds.StoneKnock), quietSpeed = 0.6f });
        return stone;
    }
}
