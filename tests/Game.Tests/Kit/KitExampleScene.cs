using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Kit;

/// <summary>
/// A toy written the way a new scene family writes its scenes (the same as the kit's README): press the button,
/// a ball drops into the jar, the jar counts it with a burst and a sound.
/// </summary>
internal static class KitExampleScene
{
    public const string Name = "Drop Jar";
    static readonly Palette P = Palette.Toys;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(P.Background);
        k.Sprite("Jar", "hub/slime_jar", 0, -3, order: 1);
        var jar = k.Trigger2D("Jar mouth", new Vector2(0, -3), new Vector2(2, 1));
        var counter = jar.Add(new JarCounter
        {
            burst = SceneKit.BurstTemplate("Jar burst", ParticleStyle.Stars with { Colour = P.Accent, Count = 20 }, SoundNames.Chime),
        });
        var ball = k.Ball2D("Ball", new Vector2(0, 3), 0.3f);
        ball.Require<Rigidbody2D>().IsKinematic = true;

        var canvas = k.Canvas();
        counter.label = Ui.Label(canvas, "Count", "0", new Vector2(0, 600), new Vector2(600, 140), 96, P.Ink, outline: Color.White);
        Ui.TextButton(canvas, "Drop", "Drop", new Vector2(0, -700), new Vector2(420, 150), () => ball.Require<Rigidbody2D>().IsKinematic = false, P);
        k.TopPanel();
    }
}

internal sealed class JarCounter : Component
{
    public SceneObject? burst;
    public Text? label;
    public int count;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        count++;
        label!.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Instantiate(burst!, other.Transform.Position, Quaternion.Identity);
    }
}
