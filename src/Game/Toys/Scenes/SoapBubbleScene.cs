using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.SingleToys;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using static Squishbox.Game.Toys.Scenes.ToyStage;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>"Soap Bubbles": a bubble gun in the garden; pressing it blows bubbles that rise and sway and pop when tapped.</summary>
public static class SoapBubbleScene
{
    public const string Name = "Soap Bubbles";
    public static readonly Vector2 GunAt = new(0.7f, -3.05f);
    public const float GunWidth = 2.6f, BubbleSize = 1.05f;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(P.Background));
        Backdrop(k, "garden_bg");

        var gunObject = k.Sprite("Bubble gun", Picture(Folder + "bubble_gun", GunWidth, 400), GunAt.X, GunAt.Y, order: 30);
        gunObject.Add(new BoxCollider2D { Size = new Vector2(GunWidth, GunWidth * 220f / 300f) });
        var pops = new AudioSource[ToySounds.SoapPopCount];
        for (int n = 1; n <= pops.Length; n++) pops[n - 1] = ClipSource(k, ToySounds.Soap(n), ToySounds.Soap(n), 0.8f);
        // The ring at the gun's upper left, in the gun's own space.
        var ring = new Vector3((50f - 150f) / 300f * GunWidth, (110f - 66f) / 300f * GunWidth, 0);
        var gun = gunObject.Add(new BubbleGun { bubbleTemplate = BubbleTemplate(), popSounds = pops, nozzle = ring, spread = new Vector2(0.8f, 0.3f) });
        var puff = Sounds.Source(gunObject, SoundNames.Whoosh, 0.25f);
        gunObject.Add(new BubbleTrigger { gun = gun, puff = puff });
        gunObject.Add(new StartPuff { gun = gun });

        var canvas = k.Canvas();
        Hint(canvas, "Press the bubble gun to blow bubbles;\ntap a bubble to pop it");
        k.TopPanel();
    }

    /// <summary>One soap bubble as the gun copies it: the picture, its tap target and the droplets it bursts into.</summary>
    internal static SceneObject BubbleTemplate()
    {
        var bubble = new SceneObject("Soap bubble");
        var look = bubble.Add(new SpriteRenderer { Sprite = Picture(Folder + "soap_bubble", BubbleSize, 200), SortingOrder = 20 });
        var hit = bubble.Add(new CircleCollider2D { Radius = BubbleSize * 0.47f });
        var burst = new SceneObject("Burst");
        burst.Transform.SetParent(bubble.Transform, false);
        var droplets = (ParticleStyle.Stars with
        {
            Count = 18, Speed = new(1.5f, 3.2f), Size = new(0.12f, 0.24f), Lifetime = new(0.35f, 0.7f), Gravity = 0.8f,
            Colour = Colours.Of(P.Secondary), Colour2 = Colours.Of(P.Primary), Order = 21,
        }).ApplyTo(burst.Add(new ParticleSystem()));
        bubble.Add(new SoapBubble { renderer = look, collider = hit, explodeParticles = droplets, upSpeed = 1.2f, upSpeedFork = 0.4f,
            sideMagnitude = 0.55f, sideFrequency = 1.6f, lifetime = 6f });
        return bubble;
    }
}

/// <summary>A first puff when the scene opens, so the garden is not empty.</summary>
public sealed class StartPuff : Component
{
    public BubbleGun? gun;
    public int count = 4;

    protected override void Start() => gun?.Blow(count);
}
