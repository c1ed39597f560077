using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.PopIt;

/// <summary>
/// One pop-it cell: each press pushes it in or pops it out with its click and a wobble, and every second press
/// gives it a new colour.
/// </summary>
public sealed class TapGameGetName : Component
{
    public const string PopOut = "Pop-Out";

    /// <summary>The six draws of <see cref="ChangeColor"/>, 1 to 6: yellow comes up twice.</summary>
    public static readonly Color[] Tints =
    [
        new(0.36f, 0.88f, 0.92f), // cyan
        new(1f, 0.88f, 0.34f),    // yellow
        Color.White,
        new(1f, 0.88f, 0.34f),    // yellow
        new(1f, 0.42f, 0.45f),    // red
        new(0.38f, 0.56f, 1f),    // blue
    ];

    public string ClickObjName = "";
    public int counter;

    private SpriteRenderer? look;

    protected override void Start()
    {
        look = GetComponent<SpriteRenderer>();
        ChangeColor();
    }

    /// <summary>A random tint from <see cref="Tints"/>, at full opacity.</summary>
    public void ChangeColor()
    {
        int r = Random.Range(1, 7);
        if (look != null) look.Color = Tints[r - 1];
    }

    // Every finger may pop a cell.
    protected override void OnMouseDown(PointerEventData e) => Tap();

    public void Tap()
    {
        ClickObjName = Name;
        if (counter % 2 == 1) ChangeColor();
        counter++;
        var sheet = TapGameManager.instance;
        if (look == null || sheet == null)
        {
            Log.Error($"pop-it cell \"{Name}\" has no picture or no sheet");
            return;
        }
        if (look.Sprite?.Name == PopOut)
        {
            ToySupport.PlayNamed(Engine, "s_push");
            look.Sprite = sheet.tapIn;
            ToySupport.Shake(Transform);
        }
        else
        {
            ToySupport.PlayNamed(Engine, "s_push1");
            ToySupport.Shake(Transform);
            look.Sprite = sheet.tapOut;
        }
    }
}
