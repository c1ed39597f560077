using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>"Swipe Wrap": a big sheet of bubble wrap that pops under a passing finger; the 82nd pop brings a fresh scene.</summary>
public static class SwipeWrapScene
{
    public const string Name = "Swipe Wrap";

    internal static readonly SheetLook Look = new(Rgba.FromHex("#CFE3FF"), Rgba.FromHex("#EAF3FF"), Rgba.FromHex("#FFF0E0"), 8, 11, 0.62f,
        new Vector2(0, -0.18f));

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(ToyStage.P.Background));
        SheetToys.SwipeWrap(k, k.Object("Swipe wrap"), Look);
        k.TopPanel();
    }
}
