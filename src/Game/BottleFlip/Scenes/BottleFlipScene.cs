using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.BottleFlip.Scenes;

/// <summary>
/// "Bottle Flip" (index 1 of the bottle-flip list): a room with furniture going off to the right, a water bottle on
/// a stool, the streak at the top and the bottles to choose from at the bottom.
/// </summary>
public static class BottleFlipScene
{
    public const string Name = "Bottle Flip";
    public const int BuildIndex = 1;

    const float ViewCentreY = BottleFlipGame.BaseHalfHeight - BottleFlipGame.BelowFloor;
    const float WallWidth = 6f, WallHeight = 10f, FloorHeight = 2f;
    static readonly Palette P = Palette.Toys;

    /// <summary>Paper confetti thrown up around the bottle when it lands.</summary>
    static readonly ParticleStyle Confetti = new()
    {
        Count = 44, Duration = 0.1f, Lifetime = new(0.9f, 1.5f), Speed = new(3f, 6.5f), Size = new(0.09f, 0.16f),
        Rotation = new(0, 360), Colour = Colours.Of("#FFD54A"), Colour2 = Colours.Of("#FF5FA2"), Gravity = 1.1f, Drag = 0.7f,
        Spread = 55f, Direction = Vector3.UnitY, SizeOverLife = new(1f, 0.8f), AlphaOverLife = new(1f, 0.6f),
        Art = "BottleFlip/confetti", Order = 60,
    };

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var camera = k.Camera2D(Colours.Of("#FFE9DA"), halfHeight: BottleFlipGame.BaseHalfHeight, x: 0.8f, y: ViewCentreY);
        k.Music("Music", SoundNames.MusicPlayful, 0.3f);

        var game = k.Object("Game").Add(new BottleFlipGame());

        // The room: wall and floor tiles that wrap around as the camera moves on.
        for (int i = 0; i < 3; i++)
        {
            var wall = k.Sprite("Wall " + (i + 1), "BottleFlip/wall", (i - 1) * WallWidth, WallHeight / 2f, order: -100);
            wall.Transform.LocalPosition += new Vector3(0, 0, 5);
            wall.Add(new WrapAround { width = WallWidth * 3 });
            var floor = k.Sprite("Floor " + (i + 1), "BottleFlip/floor", (i - 1) * WallWidth, -FloorHeight / 2f, order: -90);
            floor.Add(new WrapAround { width = WallWidth * 3 });
        }

        // Furniture pictures, copied for each place the course reaches.
        var places = new SceneObject("Places");
        foreach (var kind in Enum.GetValues<PlaceKind>())
        {
            var pivot = kind == PlaceKind.Chair ? new Vector2(1, 1) : new Vector2(0, 1);
            var view = new SceneObject(kind.ToString());
            view.Add(new SpriteRenderer { Sprite = Pictures.Natural(PlaceViews.ArtName(kind), pivot: pivot), SortingOrder = -10 });
            view.Transform.SetParent(places.Transform, false);
        }

        // The bottle: its water slugs behind the see-through plastic.
        var bottle = k.Object("Bottle");
        var sprites = BottleKinds.All.Select(b => Pictures.Natural(b.Art, pivot: new Vector2(0.5f, 0), name: b.Name)).ToArray();
        var shell = k.Sprite("Shell", sprites[0], 0, 0, order: 21, parent: bottle).Require<SpriteRenderer>();
        var water = new SpriteRenderer?[BottlePhysics.Slugs];
        for (int i = 0; i < water.Length; i++)
            water[i] = k.Sprite("Water " + (i + 1), "BottleFlip/water", 0, 0, order: 20, parent: bottle).Require<SpriteRenderer>();

        // The flick pad rides on the camera and covers the view at any zoom.
        var pad = k.Trigger2D("Flick pad", Vector2.Zero, new Vector2(40f, 40f), parent: camera.SceneObject);
        pad.Transform.LocalPosition = new Vector3(0, 0, 10);
        pad.Add(new FlickPad { game = game });

        var focus = k.Object("Focus", 0.8f, ViewCentreY);
        var rig = camera.SceneObject.Add(new CameraRig { Target = focus.Transform, FollowAxes = new Vector3(1, 1, 0), Smoothing = 0.35f });

        // Interface: the streak, the best, calls, the hint and the bottle chooser.
        var canvas = k.Canvas();
        var streak = Ui.Label(canvas, "Streak", "0", new Vector2(0, 700), new Vector2(500, 200), 170, Colours.Of(P.Ink), outline: Color.White);
        Ui.Label(canvas, "Streak caption", "streak", new Vector2(0, 590), new Vector2(400, 70), 50, Colours.Of(P.Ink.Lighten(0.25f)));
        var best = Ui.Label(canvas, "Best", "Best 0", new Vector2(0, 520), new Vector2(500, 70), 52, Colours.Of(P.Primary.Darken(0.2f)), outline: Color.White);
        var message = Ui.Label(canvas, "Message", "", new Vector2(0, 300), new Vector2(1000, 120), 74, Colours.Of(P.Ink), outline: Color.White);
        var hint = Ui.Label(canvas, "Hint", "Press on the room, drag up fast and let go", new Vector2(0, 190), new Vector2(1000, 80), 46,
            Colours.Of(P.Ink.Lighten(0.15f)), outline: Color.White);

        var bar = Ui.Panel(canvas, "Chooser", new Vector2(0, 170), new Vector2(760, 190), anchor: Ui.Bottom, pivot: Ui.Bottom,
            color: new Color(1, 1, 1, 0.85f));
        var icons = new Image?[BottleKinds.All.Count];
        var locks = new SceneObject?[BottleKinds.All.Count];
        for (int i = 0; i < icons.Length; i++)
        {
            int index = i;
            var kind = BottleKinds.All[i];
            var icon = Ui.Icon(bar.SceneObject, "Bottle " + kind.Name, kind.Art, new Vector2(-270 + 180 * i, 0), new Vector2(60, 160));
            icon.PreserveAspect = true;
            Ui.Button(icon, () => game.Choose(index), "Choose " + kind.Name);
            icons[i] = icon;
            if (kind.UnlockAt > 0)
            {
                var lockImage = Ui.Icon(icon.SceneObject, "Lock", "shell/lock", new Vector2(0, 10), new Vector2(90, 90), raycast: false);
                Ui.Label(lockImage.SceneObject, "Needs", "best " + kind.UnlockAt, new Vector2(0, -70), new Vector2(200, 50), 36, Colours.Of(P.Ink),
                    outline: Color.White);
                locks[i] = lockImage.SceneObject;
            }
        }

        game.bottle = bottle;
        game.shell = shell;
        game.water = water;
        game.bottleSprites = sprites;
        game.focus = focus.Transform;
        game.rig = rig;
        game.placeTemplates = places;
        game.streakText = streak;
        game.bestText = best;
        game.messageText = message;
        game.hintText = hint;
        game.chooser = icons;
        game.chooserLocks = locks;
        game.perfectBurst = SceneKit.BurstTemplate("Perfect burst", Confetti);

        k.TopPanel();
    }
}

/// <summary>A background tile that jumps ahead by <see cref="width"/> when the camera has left it behind (and back).</summary>
public sealed class WrapAround : Component
{
    public float width = 18f;

    Camera? cam;

    protected override void LateUpdate()
    {
        // The scene's one camera, looked up once rather than by every tile every frame.
        cam ??= Camera.MainOf(Engine);
        if (cam == null) return;
        var p = Transform.Position;
        float dx = cam.Transform.Position.X - p.X;
        if (dx > width / 2f) Transform.Position = p + new Vector3(width, 0, 0);
        else if (dx < -width / 2f) Transform.Position = p - new Vector3(width, 0, 0);
    }
}
