using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.PopIt;

/// <summary>
/// The pop-it sheet: the two cell pictures every cell swaps between, and the decorations that turn slowly and
/// forever (a steady 36° a second).
/// </summary>
public sealed class TapGameManager : Component
{
    /// <summary>The pushed-in cell; <see cref="tapOut"/>, the popped-out one, must be named "Pop-Out".</summary>
    public Sprite? tapIn, tapOut;

    public SceneObject[] obj = [];

    public static TapGameManager? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        foreach (var o in obj)
            o.Transform.DOLocalRotate(new Vector3(0, 0, 360), 10f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }
}

/// <summary>Nothing but a marker of the pop-it scene.</summary>
public sealed class PopItGameManager : Component
{
}
