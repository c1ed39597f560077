using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.ClickToys;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.ClickToys;

/// <summary>
/// A small board with one control of a kind, a light rig and counters on every event list, played with the mouse
/// at the control's place on the screen.
/// </summary>
internal sealed class ControlBench : SceneHost
{
    public static readonly Vector3 At = new(0, 1, 0);
    public static readonly Vector3 Elsewhere = new(2, -3, 0);

    public readonly Dictionary<string, int> Fired = new();

    private ControlBench(Action<Scene> build) : base(build) { }

    /// <summary>A bench whose control is made by <paramref name="control"/> on the object "Control" (with its sound and a cap).</summary>
    public static ControlBench With(Action<SceneObject, SceneObject> control, bool rig = true)
    {
        ControlBench? bench = null;
        bench = new ControlBench(scene =>
        {
            var k = new SceneKit(scene);
            k.Camera2D(Color.White);
            if (rig)
            {
                var lights = k.Object("Lights");
                k.Object("Rig").Add(new InteractiveBtn
                {
                    GreenLight = k.Object("Green"), RedLight = k.Object("Red"), LightParent = lights,
                    floor = [Hidden(k, "Floor 1"), Hidden(k, "Floor 2"), Hidden(k, "Floor 3")],
                });
            }
            var o = k.Object("Control", At.X, At.Y);
            o.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
            o.Add(new AudioSource { Clip = ClickToySounds.Get(ClickToySounds.Button1) });
            var cap = k.Object("Cap", 0, 0, o);
            cap.Add(new SpriteRenderer());
            cap.Add(new Animator { Controller = ControlAnimations.Button(0.1f) });
            control(o, cap);
        });
        return bench;
    }

    static SceneObject Hidden(SceneKit k, string name)
    {
        var o = k.Object(name);
        o.SetActive(false);
        return o;
    }

    public Action Count(string list) => () => Fired[list] = Fired.GetValueOrDefault(list) + 1;
    public int Times(string list) => Fired.GetValueOrDefault(list);

    public int Btn => Host.Prefs.GetInt(InteractiveBtn.CounterKey);
    public bool LightsShown => Find("Rig").Require<InteractiveBtn>().LightParent!.ActiveSelf;
    public int Sounds => Host.SoundsPlayed.Count(s => s == ClickToySounds.Button1);

    /// <summary>The mouse goes down on the control for one frame and comes up the next.</summary>
    public void Press()
    {
        var p = ScreenOf(At);
        Host.PointerMove(p.X, p.Y);
        Host.RunFrame();
        Host.PointerDown(p.X, p.Y);
        Host.RunFrame();
        Host.PointerUp();
        Host.RunFrame();
    }

    public void Hover(Vector3 at)
    {
        var p = ScreenOf(at);
        Host.PointerMove(p.X, p.Y);
    }

    /// <summary>Holds the left (or right) button over the control for <paramref name="seconds"/>.</summary>
    public void Hold(float seconds, bool right = false)
    {
        Hover(At);
        Host.RunFrame();
        var p = ScreenOf(At);
        if (right) Host.InputSource.SetRight(true); else Host.PointerDown(p.X, p.Y);
        Host.RunSeconds(seconds);
        if (right) Host.InputSource.SetRight(false); else Host.PointerUp();
        Host.RunFrame();
    }
}
