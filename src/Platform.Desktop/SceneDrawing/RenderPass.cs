using Squishbox.Platform.Rendering;
using PCamera = Squishbox.Platform.Rendering.Camera;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// One step of drawing a frame into the logical screen. <see cref="SceneRenderer"/> runs its passes in
/// <see cref="Order"/> (ties keep the order they were added in). A new effect that covers the whole screen
/// (a mask, a reveal, a transition) is a new pass, not a branch in an existing one.
/// </summary>
public interface IRenderPass
{
    /// <summary>Lower draws first: cameras 100, interface 300, house ads 400, frame statistics and driver warm-up last.</summary>
    int Order { get; }

    void Draw(RenderFrame frame);

    /// <summary>Drop what belonged to the scene that is going away (caches keyed by its objects).</summary>
    void OnSceneUnloading(Scene scene) { }
}

/// <summary>
/// One step of drawing a camera's view, run by <see cref="CameraPass"/> for each camera (into its target
/// texture or onto the screen) inside the camera's 3D projection, after its background was cleared. The
/// view's lists hold what the camera sees, sorted once. A new world effect (paint strokes, a per-camera mask)
/// is a new camera pass.
/// </summary>
public interface ICameraPass
{
    /// <summary>Lower draws first: meshes 100, sprites, particles and lines 200.</summary>
    int Order { get; }

    void Draw(CameraView view);

    void OnSceneUnloading(Scene scene) { }
}

/// <summary>What every pass of one frame shares.</summary>
public sealed class RenderFrame
{
    public required DesktopWindow Window { get; init; }
    public Engine Engine { get; internal set; } = null!;
    public RenderWorld World { get; internal set; } = null!;

    /// <summary>
    /// False while a screenshot draws the frame again at full size: render textures are current already, and
    /// the statistics must not count the extra drawing.
    /// </summary>
    public bool IsLive { get; internal set; }

    public int Width => Window.LogicalWidth;
    public int Height => Window.LogicalHeight;

    internal TextDrawer Text { get; init; } = null!;
    internal OpacityCache Opacity { get; init; } = null!;

    /// <summary>When the frame's drawing started (milliseconds on the renderer's clock) and what had been allocated.</summary>
    public double StartedAt { get; internal set; }
    public long AllocatedAtStart { get; internal set; }
}

/// <summary>What one camera sees this frame, sorted for drawing.</summary>
public sealed class CameraView
{
    internal CameraView(RenderFrame frame) => Frame = frame;

    public RenderFrame Frame { get; }
    public PCamera Camera { get; internal set; } = null!;

    /// <summary>Size of what is drawn into, in pixels: the logical screen or the camera's target texture.</summary>
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>True when drawing into the camera's target texture.</summary>
    public bool IntoTexture { get; internal set; }

    /// <summary>Meshes without transparency, nearest first (by their parent's position, or the centre of their
    /// bounds at the top level), then creation.</summary>
    public List<MeshRenderer> Opaque { get; } = new();

    /// <summary>See-through meshes with their depth from the camera, far to near (drawn from <see cref="Items"/>).</summary>
    public List<(MeshRenderer Renderer, float Depth)> Transparent { get; } = new();

    /// <summary>Sprites, particle systems, lines and see-through meshes by sorting order (within one order the
    /// meshes first, far to near), then creation.</summary>
    public List<SortedItem> Items { get; } = new();

    public bool HasMeshes => Opaque.Count > 0 || Transparent.Count > 0;

    internal void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Items.Clear();
    }
}

/// <summary>A sorted drawable: a sprite, a particle system, a line or a see-through mesh (with its depth).</summary>
public readonly struct SortedItem(Component component, int order, long id, bool isMesh = false, float depth = 0f)
{
    public readonly Component Component = component;
    public readonly int Order = order;
    public readonly long Id = id;
    public readonly bool IsMesh = isMesh;
    public readonly float Depth = depth;
}
