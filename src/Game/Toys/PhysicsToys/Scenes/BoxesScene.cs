using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.PhysicsToys.Scenes;

/// <summary>
/// "Boxes": a room with crates on the floor. Grab one and it hangs on a spring from your finger; swing it, throw it,
/// let it fall with a thud. A pinwheel on a stick follows the finger while it turns.
/// </summary>
public static class BoxesScene
{
    public const string Name = "Boxes";

    public const float FloorY = -3.55f;
    public static readonly (Vector2 At, float Size, Rgba Colour)[] Crates =
    [
        (new(-1.7f, -2.9f), 1.1f, Rgba.FromHex("#E0A96D")), (new(-0.4f, -3.05f), 0.8f, Rgba.FromHex("#F4B6C2")),
        (new(0.9f, -2.85f), 1.2f, Rgba.FromHex("#9CCFF2")), (new(-0.4f, -2.2f), 0.7f, Rgba.FromHex("#B8E3A8")),
        (new(2.1f, -3.1f), 0.7f, Rgba.FromHex("#FFD98A")),
    ];
    public const float ThrowFactor = 0.25f, MaxThrow = 450f;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var palette = Palette.Toys;
        k.Camera2D(Colours.Of(Rgba.FromHex("#FFF4E6")));
        ToyScenery.Backdrop(k, "room_bg");
        k.Music("Music", SoundNames.MusicPlayful, 0.22f);

        k.Solid2D("Floor", new Vector2(0, FloorY - 0.5f), new Vector2(8f, 1f), friction: 0.7f);
        k.Solid2D("Wall left", new Vector2(-3.3f, 0), new Vector2(1f, 12f), friction: 0.4f, bounce: 0.2f);
        k.Solid2D("Wall right", new Vector2(3.3f, 0), new Vector2(1f, 12f), friction: 0.4f, bounce: 0.2f);
        k.Solid2D("Ceiling", new Vector2(0, 4.4f), new Vector2(8f, 1f));

        for (int n = 1; n <= PhysicsGameSounds.BoxCount; n++)
            Sounds.Source(k.Object(PhysicsGameSounds.BoxName(n)), PhysicsGameSounds.Get(PhysicsGameSounds.BoxName(n)));

        // The point the springs pull towards; it follows the finger while a crate is held.
        var hand = k.Object("Hand", 0, 0);
        SceneKit.Body2D(hand, RigidbodyType2D.Kinematic);
        ToyScenery.Picture(k, "Hand look", "anchor", Vector2.Zero, 0.8f, 20, hand);
        var handLook = hand.Add(new HandLook());

        var thud = PhysicsGameSounds.Get(PhysicsGameSounds.BoxName(1));
        for (int i = 0; i < Crates.Length; i++)
        {
            var (at, size, colour) = Crates[i];
            var crate = k.Box2D($"Crate {i + 1}", at, new Vector2(size, size), mass: size * size * 1.5f, friction: 0.6f, bounce: 0.1f);
            ToyScenery.Picture(k, "Crate look", "crate", Vector2.Zero, size, 8 + i, crate, Pictures.Slots(("crate", colour)));
            crate.Add(new SpringJoint2D { AutoConfigureDistance = false, Distance = 0.05f, Frequency = 3.5f, DampingRatio = 0.5f });
            handLook.boxes.Add(crate.Add(new _BoxDragAndDrop { jointConnectionPointObject = hand, throwForceInXandY = ThrowFactor, maxThrowForce = MaxThrow }));
            crate.Add(new KnockSound2D { clip = thud, quietSpeed = 1.5f, volume = 0.7f });
        }

        // The pinwheel on its stick: the holder is what is pressed, the wheel its first child.
        var holder = k.Object("Pinwheel holder", 1.6f, 1.2f);
        SceneKit.Body2D(holder, RigidbodyType2D.Kinematic);
        holder.Add(new CircleCollider2D { Radius = 0.6f, IsTrigger = true });
        var wheel = k.Object("Pinwheel", 0, 0.55f, holder);
        SceneKit.Body2D(wheel, RigidbodyType2D.Kinematic);
        ToyScenery.Picture(k, "Pinwheel look", "pinwheel", Vector2.Zero, 1f, 16, wheel);
        wheel.Add(new Pinwheel());
        ToyScenery.Picture(k, "Stick", "stick", new Vector2(0, -0.45f), 1f, 15, holder);
        holder.Add(new _Drag());

        var canvas = k.Canvas();
        BallGames.Scenes.CueSceneParts.Hint(k, "Grab a crate, swing it, throw it!", palette, 60);
        k.TopPanel();
    }
}
