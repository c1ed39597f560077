using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Toys;

/// <summary>The fidget toys keep state in class-wide fields, so their tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ToysCollection
{
    public const string Name = "fidget toys";
}

/// <summary>A toy scene from the catalogue (or a fixture), played with the pointer and fingers as the player would.</summary>
internal sealed class ToyHost : SceneHost
{
    /// <summary>Opens <paramref name="scene"/> with the mouse parked in the bottom-left corner (it hovers, and a hover pops bubbles).</summary>
    public ToyHost(string scene) : base(scene, new Vector2(1, 1))
    {
    }

    public ToyHost(Action<Scene> fixture) : base(fixture)
    {
    }

    public T Get<T>(string name) where T : class => Find(name).Require<T>();

    public Vector2 ScreenOf(string name) => ScreenOf(Find(name).Transform.Position);

    /// <summary>The centre of an interface element on the screen.</summary>
    public Vector2 ScreenOfUi(string name) => Squishbox.Platform.UI.RectTransform.Of(Find(name)).ScreenRect.Center;

    /// <summary>
    /// The pointer moved in <paramref name="steps"/> frames from one world point to another, pressed or not, and held
    /// still there for <paramref name="holdFrames"/> before it lets go.
    /// </summary>
    public void Sweep(Vector3 from, Vector3 to, int steps, bool pressed, int holdFrames = 0)
    {
        var a = ScreenOf(from);
        if (pressed) Host.PointerDown(a.X, a.Y); else Host.PointerMove(a.X, a.Y);
        Host.RunFrame();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, ScreenOf(to), i / (float)steps);
            Host.PointerMove(p.X, p.Y);
            Host.RunFrame();
        }
        Host.RunFrames(holdFrames);
        if (pressed) Host.PointerUp();
        Host.RunFrame();
    }

    /// <summary>The mouse comes over a world point for a frame, then goes down there for a frame (and stays down).</summary>
    public void Grab(Vector3 at)
    {
        var p = ScreenOf(at);
        Host.PointerMove(p.X, p.Y);
        Host.RunFrame();
        Host.PointerDown(p.X, p.Y);
        Host.RunFrame();
    }

    public int Played(string clip) => Host.SoundsPlayed.Count(s => s == clip);
}
