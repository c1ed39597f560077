namespace Squishbox.Platform.Rendering;

/// <summary>
/// Something drawn in world space. Reading <see cref="Material"/> gives this renderer its own copy of the shared
/// material the first time (so fading one ball leaves the others alone); <see cref="SharedMaterial"/> is the
/// material as assigned. Lower <see cref="SortingOrder"/> draws first among 2D drawables.
/// </summary>
public abstract class Renderer : Component
{
    private Material? shared;
    private bool ownsMaterial;

    public int SortingOrder { get; set; }

    public Material? SharedMaterial
    {
        get => shared;
        set { shared = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own material (a copy of the shared one, made on first use).</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                shared = shared == null ? DefaultMaterial() : new Material(shared);
                ownsMaterial = true;
            }
            return shared!;
        }
        set { shared = value; ownsMaterial = true; }
    }

    /// <summary>The material drawing uses: the shared or own material, or null for the kind's default look.</summary>
    public Material? DrawMaterial => shared;

    protected virtual Material DefaultMaterial() => new("Standard");

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public bool IsVisible => IsActiveAndEnabled;

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Of(Engine).renderers, this);
    protected internal override void OnDisable() => RenderWorld.TryOf(this)?.renderers.Remove(this);

    protected internal override void OnCloned(Component original) => ownsMaterial = false;
}
