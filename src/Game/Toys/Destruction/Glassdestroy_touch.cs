using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Destruction;

/// <summary>The glass scene's finger: a tap throws a ball at whatever it lands on; the restart button reloads.</summary>
public sealed class Glassdestroy_touch : Component
{
    public Glassdestroy_Ball_throw? ball;
    public Ray ray;
    public RaycastHit? hit;

    protected override void Update()
    {
        if (Input.TouchCount < 1) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return;
        var camera = Camera.MainOf(Engine);
        var physics = Engine.GetSystem<Physics3DSystem>();
        if (camera == null || physics == null) return;
        ray = camera.ScreenPointToRay(touch.Position);
        hit = physics.Raycast(ray);
        if (hit is { } h && ball != null) ball.Throw(h.Collider.Transform);
    }

    public void restart() => Engine.Scenes.LoadScene(Destruction.Scenes.GlassSmashScene.Name);
}
