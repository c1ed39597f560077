/*
 * Boots a headless host over a small scene catalogue, asks the engine to prepare, load, find or
 * copy things, and checks the state before and after stepping frames. Load requests are only
 * queued when made, so a test that skips the frame step would still see the old scene. The tests
 * also pin down how names and build indices resolve, which objects outlive a scene change, and how
 * a copied template's references are rewired.
 */
using Squishbox.Platform;

namespace Squishbox.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Builds two scene lists whose indices overlap: 1 is "Second" in the main list but "Jump Game"
    /// in "jump". "Named Only" belongs to no list and can only be reached by name. Boot makes
    /// "Start" active. The caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost Host()
    {
        var cat = new SceneCatalogue();
        cat.Add("Start", s => s.CreateObject("start marker"), SceneCatalogue.MainList, 0);
        cat.Add("Second", s => s.CreateObject("second marker"), SceneCatalogue.MainList, 1);
        cat.Add("Jump Start", s => s.CreateObject("jump marker"), "jump", 0);
        cat.Add("Jump Game", s => s.CreateObject("jump game marker"), "jump", 1);
        cat.Add("Named Only", s => s.CreateObject("named marker"));
        var host = new HeadlessHost(cat);
        host.Boot();
        return host;
    }

    private sealed class Waker : Component
    {
        /// <summary>
        /// Static because the component is created inside a scene builder, where the test holds no
        /// reference to it. The count outlives a host, so it has to be zeroed before use.
        /// </summary>
        public static int Woken;
        protected internal override void Awake() => Woken++;
    }

    [Fact]
    public void A_prepared_scene_is_built_unseen_and_nothing_in_it_wakes()
    {
        int built = 0;
        var cat = new SceneCatalogue();
        cat.Add("Start", s => s.CreateObject("start marker"), SceneCatalogue.MainList, 0);
        // Counts builder runs separately from Awake calls, so the test can tell "built once" from
        // "woken".
        cat.Add("Busy", s => { built++; s.CreateObject("busy marker").Add(new Waker()); });
        cat.Add("Broken", _ => throw new InvalidOperationException("no art"));
        using var host = new HeadlessHost(cat);
        host.Boot();
        Waker.Woken = 0;

        Assert.True(host.Engine.Prepare("Busy"));
        Assert.Equal(1, built);
        Assert.Equal(0, Waker.Woken);
        Assert.Null(host.Engine.Find("busy marker"));
        Assert.Equal("Start", host.ActiveSceneName);
        // A builder that throws and a name that is not in the catalogue both make Prepare return
        // false. The builder's exception does not escape; its message ends up in a warning.
        Assert.False(host.Engine.Prepare("Broken"));
        Assert.False(host.Engine.Prepare("Nowhere"));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"Broken\" could not be prepared: no art"));
        // Running frames shows that waking was not merely put off until the next update.
        host.RunFrames(2);
        Assert.Equal(0, Waker.Woken);
    }

    [Fact]
    public void A_synchronous_load_takes_effect_at_the_end_of_the_frame()
    {
        using var host = Host();
        // True means only that the request was accepted. "Start" stays active until the frame has
        // run, and then its objects are gone.
        Assert.True(host.Engine.Scenes.LoadScene("Second"));
        Assert.Equal("Start", host.ActiveSceneName);
        host.RunFrame();
        Assert.Equal("Second", host.ActiveSceneName);
        Assert.Null(host.Engine.Find("start marker"));
        Assert.NotNull(host.Engine.Find("second marker"));
        Assert.Contains(host.Log.Lines, l => l.Text == "scene loaded: \"Second\"");
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_completes_a_frame_later()
    {
        using var host = Host();
        // Index 1 is "Second" in the main list. The first frame brings progress to 0.9 with the
        // old scene still active; the swap and IsDone come together in the second.
        var op = host.Engine.Scenes.LoadSceneAsync(1)!;
        Assert.False(op.IsDone);
        host.RunFrame();
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("Start", host.ActiveSceneName);
        host.RunFrame();
        Assert.True(op.IsDone);
        Assert.Equal("Second", host.ActiveSceneName);
    }

    [Fact]
    public void Build_indices_resolve_in_the_active_scenes_list_and_names_in_any()
    {
        using var host = Host();
        host.Engine.Scenes.LoadScene("Jump Start");
        host.RunFrame();
        // The active scene is now in the "jump" list, so index 1 means "Jump Game" and not
        // "Second".
        host.Engine.Scenes.LoadScene(1);
        host.RunFrame();
        Assert.Equal("Jump Game", host.ActiveSceneName);
        Assert.Equal(1, host.Engine.Scenes.ActiveSceneIndex);
        host.Engine.Scenes.LoadScene("Named Only");
        host.RunFrame();
        // A scene added without a list has no build index and reports -1.
        Assert.Equal(-1, host.Engine.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// A null name selects the index overloads, so the second row tries index 7 against a main list
    /// that ends at 1.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 7)]
    public void Unknown_names_and_indices_log_an_error_and_change_nothing(string? name, int index)
    {
        using var host = Host();
        bool ok = name != null ? host.Engine.Scenes.LoadScene(name) : host.Engine.Scenes.LoadScene(index);
        var async = name != null ? host.Engine.Scenes.LoadSceneAsync(name) : host.Engine.Scenes.LoadSceneAsync(index);
        // Three frames outlast even an asynchronous load, so a request queued by mistake would
        // show up as a scene change.
        host.RunFrames(3);
        Assert.False(ok);
        Assert.Null(async);
        Assert.Equal("Start", host.ActiveSceneName);
        // One error from the synchronous call and one from the asynchronous call.
        Assert.Equal(2, host.Errors.Count());
    }

    [Fact]
    public void Objects_are_destroyed_with_their_scene_unless_they_survive()
    {
        using var host = Host();
        var keeper = host.Engine.CreateObject("keeper");
        // The child is never marked itself; it survives because its parent does.
        var child = host.Engine.CreateObject("kept child", keeper);
        var leaver = host.Engine.CreateObject("leaver");
        keeper.SurviveSceneChanges();
        host.Engine.Scenes.LoadScene("Second");
        host.RunFrame();
        Assert.True(leaver.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(child, host.Engine.Find("kept child"));
        Assert.True(keeper.SurvivesSceneChanges);
    }

    [Fact]
    public void Find_returns_only_objects_active_in_the_hierarchy()
    {
        using var host = Host();
        var parent = host.Engine.CreateObject("parent");
        var child = host.Engine.CreateObject("child", parent);
        Assert.Same(child, host.Engine.Find("child"));
        parent.SetActive(false);
        // The child's own active flag was not touched. It is hidden from Find because its parent
        // is inactive, while FindChild below still reaches it.
        Assert.Null(host.Engine.Find("child"));
        Assert.Null(host.Engine.Find("parent"));
        Assert.Same(child, parent.FindChild("child"));
        Assert.Throws<MissingObjectException>(() => host.Engine.Require("child"));
        parent.SetActive(true);
        // Everything is active again, so this null can only come from the capital letter: names
        // are case-sensitive.
        Assert.Null(host.Engine.Find("Child"));
    }

    [Fact]
    public void Copies_of_a_template_are_named_placed_and_keep_their_inner_references()
    {
        using var host = Host();
        // Made with new and not through the engine, so the template is in no scene and its
        // components do not wake. That is why link.Awoke is still false at the end.
        var template = new SceneObject("Ball");
        var inner = new SceneObject("Shadow");
        inner.Transform.SetParent(template.Transform, false);
        // Covers the kinds of reference a copy must handle: a child of the template, the template
        // itself, a list holding a child and, set below, an object outside the template.
        var link = template.Add(new Linker { Target = inner, Shared = template, Items = new List<SceneObject> { inner } });
        var outside = host.Engine.CreateObject("outside");
        link.Outside = outside;

        var parent = host.Engine.CreateObject("holder");
        var copy = host.Engine.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Equal("Ball(Clone)", copy.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // References into the template must point at the matching objects of the copy, and outside
        // references stay as they were. The list must be a new one, or changing the copy's items
        // would change the template's.
        var cl = copy.Require<Linker>();
        Assert.Same(copy.FindChild("Shadow"), cl.Target);
        Assert.Same(copy, cl.Shared);
        Assert.Same(outside, cl.Outside);
        Assert.Same(copy.FindChild("Shadow"), cl.Items[0]);
        Assert.NotSame(link.Items, cl.Items);
        Assert.True(cl.Awoke);
        Assert.False(link.Awoke);
    }

    private sealed class Linker : Component
    {
        public SceneObject? Target, Shared, Outside;
        public List<SceneObject> Items = new();
        public bool Awoke;
        protected internal override void Awake() => Awoke = true;
    }
}
