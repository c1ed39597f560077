/*
 * Checks how a click is shared out between the interface and the world behind it. A canvas with a
 * labelled button and a world object that counts mouse-downs live in a headless host, and the two
 * clicks differ only in where they land. Since the picker offers the world object at every point,
 * only a hit on the interface can keep a click from it.
 */
using System.Numerics;
using Squishbox.Platform.UI;

namespace Squishbox.Platform.Tests.UI;

public class HitTestTests
{
    private sealed class WorldTarget : Component
    {
        public int Downs;
        protected internal override void OnMouseDown() => Downs++;
    }

    private sealed class WorldPicker(SceneObject target) : IPointerPicker
    {
        public int Priority => 0;
        public bool Blocks => false;
        public bool TryPick(Engine engine, Vector2 p, out SceneObject? hit, out float distance)
        {
            hit = target;
            distance = 5f;
            return true;
        }
    }

    [Fact]
    public void A_button_click_runs_its_actions_and_the_interface_hides_the_world_behind_it()
    {
        int clicks = 0;
        Button? button = null;
        WorldTarget? world = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var b = s.CreateObject("Play", canvas);
            // Covers x 390 to 690 and y 900 to 1020 around the canvas centre (540, 960), so the
            // later click at y 200 misses it.
            RectTransform.Of(b).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            var label = s.CreateObject("Label", b);
            RectTransform.Of(label).Stretch();
            // Makes the label the topmost hit, so the click has to travel up to its parent.
            label.AddComponent<Text>().RaycastTarget = true;
            world = s.CreateObject("Ball").AddComponent<WorldTarget>();
        });
        host.Engine.Pointer.AddPicker(new WorldPicker(world!.SceneObject));
        button!.OnClick.Add(() => clicks++);

        host.Click(540, 960); // on the label: bubbles to the button
        Assert.Equal(1, clicks);
        Assert.Equal(0, world.Downs);
        Assert.Equal(button.SceneObject, host.Engine.GetSystem<UISystem>()!.Selected);

        host.Click(540, 200); // beside the button: the world gets it, nothing is selected
        Assert.Equal(1, clicks);
        Assert.Equal(1, world.Downs);
        Assert.Null(host.Engine.GetSystem<UISystem>()!.Selected);
    }
}
