using System.Globalization;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Toys.SingleToys;

/// <summary>
/// The click pen: each click presses the pen (top down, nib out, "Click1") or lets it go (top up, nib in,
/// "Click2") by turns, counts on "Number" and throws "Sparkles".
/// </summary>
public sealed class PenScene_Script : Component
{
    public const float TopPressed = 3.05f, TopReleased = 3.36f, NibOut = -3.29f, NibIn = -3.06f;

    public bool helper;
    public int count;

    public static PenScene_Script? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>One click of the pen; <paramref name="other"/> is the object tapped (not used).</summary>
    public void pen_btn(SceneObject? other)
    {
        Find("Pen_Top")?.Transform.DOLocalMoveY(helper ? TopReleased : TopPressed, 0.1f);
        Find("Pen_Nib")?.Transform.DOLocalMoveY(helper ? NibIn : NibOut, 0.1f);
        ToySupport.PlayNamed(Engine, helper ? "Click2" : "Click1");
        helper = !helper;
        count++;
        if (Find("Number")?.GetComponent<Text>() is { } number) number.Value = count.ToString(CultureInfo.InvariantCulture);
        Find("Sparkles")?.GetComponent<ParticleSystem>()?.Play();
    }
}

/// <summary>The pen's tap target: a press clicks the pen.</summary>
public sealed class PenButton : Component
{
    /// <summary>The last pen part tapped.</summary>
    public static SceneObject? clickedCardName;

    protected override void OnMouseDown()
    {
        clickedCardName = SceneObject;
        if (PenScene_Script.instance is { } pen) pen.pen_btn(SceneObject);
        else Log.Error("PenButton: no PenScene_Script in the scene");
    }
}
