/*
 * Drives sliders, toggles, canvas groups, a scroll view and the draw list through a headless host,
 * with simulated pointer input where a user would act. Each test builds its scene inside the
 * ForScene callback and keeps the widgets in captured locals that are filled when it runs. Event
 * handlers are attached only afterwards, so changes made while building are not recorded. Boxes
 * are anchored at zero, which lets the expected numbers follow directly from their centres and
 * sizes.
 */
using System.Numerics;
using Squishbox.Platform.UI;

namespace Squishbox.Platform.Tests.UI;

public class WidgetTests
{
    private static SceneObject Canvas(Scene s)
    {
        var c = s.CreateObject("Canvas");
        c.AddComponent<Canvas>();
        return c;
    }

    /// <summary>
    /// Anchoring at zero makes center a screen position: x 540 with width 400 spans 340 to 740. The
    /// Image gives the box a graphic, so it appears in the draw list under its object's name.
    /// </summary>
    private static SceneObject Box(Scene s, string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var o = s.CreateObject(name, parent);
        RectTransform.Of(o).Place(Vector2.Zero, center, size);
        o.AddComponent<Image>();
        return o;
    }

    [Fact]
    public void Dragging_a_slider_reports_each_new_value_once_within_its_range()
    {
        Slider? slider = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var o = Box(s, "Volume", Canvas(s), new Vector2(540, 500), new Vector2(400, 60));
            slider = o.AddComponent<Slider>();
            slider.MinValue = 0;
            slider.MaxValue = 10;
            slider.WholeNumbers = true;
        });
        var values = new List<float>();
        slider!.OnValueChanged.Add(values.Add);

        // The track ends at x 740, so the drag runs 160 past it and the value has to stop at 10.
        host.Drag(new Vector2(340, 500), new Vector2(900, 500), frames: 4); // from the left end past the right end
        Assert.Equal(10f, slider.Value);
        // Compares the list with its duplicate-free copy; the drag goes one way only, so a
        // repeated value would mean an event without a change.
        Assert.Equal(values.Distinct(), values);
        Assert.All(values, v => Assert.InRange(v, 0f, 10f));
        Assert.Equal(10f, values[^1]);

        // Moves the value from 10 to 3 silently, so the assignment below finds it already 3. Had
        // either line raised an event, the last entry would be 3.
        slider.SetValueWithoutNotify(3);
        slider.Value = 3;
        Assert.Equal(10f, values[^1]); // unchanged value: no event
    }

    [Fact]
    public void A_slider_fill_runs_from_the_start_of_the_track_to_the_value()
    {
        Slider? slider = null;
        RectTransform? fill = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var o = Box(s, "Size", Canvas(s), new Vector2(540, 500), new Vector2(400, 60));
            var f = s.CreateObject("Fill", o);
            fill = RectTransform.Of(f).Stretch();
            slider = o.AddComponent<Slider>();
            slider.FillRect = fill;
            slider.SetValueWithoutNotify(1f);
        });
        // Goes up and then down to zero: the widths are 100, 320 and 0 of the 400 track, while the
        // left edge stays at 340.
        foreach (var v in new[] { 0.25f, 0.8f, 0f })
        {
            slider!.Value = v;
            var r = fill!.ScreenRect;
            Assert.Equal(340f, r.X, 2);
            Assert.Equal(400f * v, r.Width, 2);
        }
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on_and_reports_both_changes()
    {
        var toggles = new Toggle[3];
        ToggleGroup? group = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var c = Canvas(s);
            group = c.AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                // Centres at x 200, 500 and 800, each 200 wide, so a click at x 800 can only hit
                // the third.
                toggles[i] = Box(s, "T" + i, c, new Vector2(200 + i * 300, 800), new Vector2(200, 100)).AddComponent<Toggle>();
                toggles[i].Group = group;
            }
        });
        host.RunFrame();
        Assert.Equal(new[] { toggles[0] }, group!.ActiveToggles()); // one is on from the start

        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The handlers run after the loop, when the shared i is already 3; the copy keeps each
            // one's own index.
            int k = i;
            toggles[i].OnValueChanged.Add(on => log.Add($"{k}:{on}"));
        }
        host.Click(800, 800);
        Assert.Equal(new[] { toggles[2] }, group.ActiveToggles());
        // Sorted because the order in which the two toggles report is left open; toggle 1 was off
        // and stays off, so it must not appear.
        Assert.Equal(new[] { "0:False", "2:True" }, log.Order());

        host.Click(800, 800); // clicking the only one on cannot switch it off
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        host.Click(800, 800);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Canvas_groups_fade_and_let_the_pointer_through_and_the_topmost_element_wins()
    {
        Button? back = null, front = null;
        CanvasGroup? group = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var c = Canvas(s);
            back = Box(s, "Back", c, new Vector2(540, 960), new Vector2(600, 600)).AddComponent<Button>();
            // Created after Back, so its child Front lies on top where both cover (540, 960).
            var overlay = s.CreateObject("Overlay", c);
            RectTransform.Of(overlay).Stretch();
            group = overlay.AddComponent<CanvasGroup>();
            front = Box(s, "Front", overlay, new Vector2(540, 960), new Vector2(200, 200)).AddComponent<Button>();
        });
        int backClicks = 0, frontClicks = 0;
        back!.OnClick.Add(() => backClicks++);
        front!.OnClick.Add(() => frontClicks++);
        var ui = host.Engine.GetSystem<UISystem>()!;

        host.Click(540, 960);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        group!.Alpha = 0.25f;
        group.BlocksRaycasts = false;
        // No frame runs after setting Alpha, so the list has to show the change on this very read.
        // Single also fails if Front is listed twice.
        var item = ui.DrawList.Single(i => i.Graphic.Name == "Front");
        Assert.Equal(0.25f, item.GroupAlpha);
        host.Click(540, 960);
        Assert.Equal((1, 1), (backClicks, frontClicks));
        Assert.Equal(back.SceneObject, ui.Selected);

        back.Interactable = false;
        host.Click(540, 960);
        Assert.Equal(1, backClicks);
    }

    [Fact]
    public void A_scroll_view_scrolls_by_drag_over_its_buttons_without_clicking_them_and_by_wheel_within_limits()
    {
        ScrollRect? scroll = null;
        Button? card = null;
        RectTransform? content = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var view = Box(s, "View", Canvas(s), new Vector2(540, 960), new Vector2(800, 400));
            view.AddComponent<RectMask2D>();
            var c = s.CreateObject("Content", view);
            content = RectTransform.Of(c);
            // Hangs the content from the view's top edge at y 1160, as wide as the view and 1000
            // high, so scrolling down raises its Y.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 1000);
            content.AnchoredPosition = Vector2.Zero;
            var b = s.CreateObject("Card", c);
            // The centre is 100 below the content's top, so at rest the card spans y 985 to 1135
            // and the first drag's start at 1050 is on it.
            RectTransform.Of(b).Place(new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(300, 150));
            b.AddComponent<Image>();
            card = b.AddComponent<Button>();
            scroll = view.AddComponent<ScrollRect>();
            scroll.Content = content;
            // Without inertia the content stops with the pointer, so the distances below are
            // exact.
            scroll.Inertia = false;
        });
        int clicks = 0;
        card!.OnClick.Add(() => clicks++);
        float top = content!.Transform.LocalPosition.Y;

        host.Drag(new Vector2(540, 1050), new Vector2(540, 1250), frames: 8); // starts on the card
        Assert.Equal(0, clicks);
        Assert.Equal(top + 200, content.Transform.LocalPosition.Y, 1);

        // Asks for 200 + 1100 = 1300 and is held at 600, where the content's lower edge meets the
        // view's.
        host.Drag(new Vector2(540, 900), new Vector2(540, 2000), frames: 8); // far beyond the end
        Assert.Equal(top + 600, content.Transform.LocalPosition.Y, 1);     // content 1000 high, view 400
        Assert.Equal(0f, scroll!.VerticalNormalizedPosition, 3);

        host.InputSource.Move(new Vector2(540, 960));
        host.InputSource.Wheel(1f);
        host.RunFrame();
        Assert.Equal(top + 600 - scroll.ScrollSensitivity, content.Transform.LocalPosition.Y, 1);

        // Outside the view a click does not reach the clipped card even where its rectangle would be.
        content.Transform.LocalPosition = content.Transform.LocalPosition with { Y = top + 500 };
        host.Click(540, 1210); // above the view: the card sits here, clipped
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Every_enabled_graphic_of_an_object_is_drawn_in_the_order_added()
    {
        Image? back = null;
        Text? label = null, hidden = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var o = Box(s, "Badge", Canvas(s), new Vector2(540, 960), new Vector2(300, 100));
            back = o.GetComponent<Image>();
            // Sits between the Image from Box and the label, so leaving it out must not disturb
            // the order of the others.
            hidden = o.AddComponent<Text>();
            hidden.Enabled = false;
            label = o.AddComponent<Text>();
            label.Value = "7";
        });
        var ui = host.Engine.GetSystem<UISystem>()!;
        Assert.Equal(new Graphic[] { back!, label! }, ui.DrawList.Select(i => i.Graphic));

        back!.Enabled = false;
        host.RunFrame();
        Assert.Equal(new Graphic[] { label! }, ui.DrawList.Select(i => i.Graphic));
    }

    /// <summary>
    /// Plays the renderer's part: asks for the draw list once a frame, in the Render phase, and
    /// ignores other phases. The engine must hold a UISystem when it runs.
    /// </summary>
    private sealed class DrawsInterface : IEngineSystem
    {
        public void Run(FramePhase phase, Engine engine)
        {
            if (phase == FramePhase.Render) engine.GetSystem<UISystem>()!.BuildDrawList();
        }
    }

    [Fact]
    public void With_a_renderer_the_interface_is_flattened_once_a_frame_and_picks_skip_what_was_switched_off_since()
    {
        Button? back = null, front = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var c = Canvas(s);
            back = Box(s, "Back", c, new Vector2(540, 960), new Vector2(600, 600)).AddComponent<Button>();
            front = Box(s, "Front", c, new Vector2(540, 960), new Vector2(200, 200)).AddComponent<Button>();
        });
        host.Engine.AddSystem(new DrawsInterface());
        var ui = host.Engine.GetSystem<UISystem>()!;
        int backClicks = 0, frontClicks = 0;
        back!.OnClick.Add(() => backClicks++);
        front!.OnClick.Add(() => frontClicks++);
        host.PointerMove(540, 960);
        host.RunFrames(2);

        int before = ui.Flattened;
        host.Click(540, 960); // two frames: hover, press with scroll handling, release
        // One flattening for each of the two frames; the press and release used a list already
        // built and added none.
        Assert.Equal(2, ui.Flattened - before);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        // Switched off between the drawing and the next press: the press goes to what is still there.
        front.SceneObject.SetActive(false);
        host.Click(540, 960);
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }
}
