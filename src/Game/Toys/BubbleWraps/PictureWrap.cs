using System.Globalization;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Toys.BubbleWraps;

/// <summary>Every picture bubble popped since the application started; never reset while it runs.</summary>
public sealed class GameManager_bubble
{
    private static GameManager_bubble? current;

    public static GameManager_bubble instance => current ??= new GameManager_bubble();

    public int wrappercount;

    /// <summary>Back to a fresh run (tests).</summary>
    public static void ResetForTests() => current = null;
}

/// <summary>
/// The picture bubble wrap: one of its full sheets is shown, each tapped bubble shows a random popped picture,
/// the on-screen number counts every pop since the application started, and the 200th pop of a visit starts
/// the scene again.
/// </summary>
public sealed class BubbleWrapper_Script : Component
{
    public const int PopsPerVisit = 200;

    public SceneObject[] fullwrappers = [];
    public Sprite[] wrappers = [];
    public int count;

    public static BubbleWrapper_Script? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (fullwrappers.Length == 0)
        {
            Log.Error("BubbleWrapper_Script: no full sheets to show");
            return;
        }
        int r = Random.Range(0, fullwrappers.Length);
        for (int i = 0; i < fullwrappers.Length; i++) fullwrappers[i].SetActive(i == r);
    }

    /// <summary>Pops the picture bubble <paramref name="other"/>.</summary>
    public void wrapper_sprite_change(SceneObject other)
    {
        if (wrappers.Length == 0) Log.Error("BubbleWrapper_Script: no popped pictures");
        else if (other.GetComponent<SpriteRenderer>() is { } look) look.Sprite = wrappers[Random.Range(0, wrappers.Length)];
        ToySupport.PlayNamed(Engine, "BubbleSound");
        if (other.GetComponent<GetName>() is { } tap) tap.Enabled = false;
        if (other.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        var total = GameManager_bubble.instance;
        total.wrappercount++;
        count++;
        if (Find("Number")?.GetComponent<Text>() is { } number) number.Value = total.wrappercount.ToString(CultureInfo.InvariantCulture);
        else Log.Error("BubbleWrapper_Script: no \"Number\" text");
        if (count == PopsPerVisit) ToySupport.ReloadNow(Scenes);
    }
}

/// <summary>A picture bubble: a press pops it through the scene's <see cref="BubbleWrapper_Script"/>.</summary>
public sealed class GetName : Component
{
    /// <summary>The last bubble pressed.</summary>
    public static SceneObject? clickedCardName;

    protected override void OnMouseDown(PointerEventData e)
    {
        // Disabled once popped; pointer callbacks reach disabled components too.
        if (!Enabled) return;
        clickedCardName = SceneObject;
        if (BubbleWrapper_Script.instance is { } wrap) wrap.wrapper_sprite_change(SceneObject);
        else Log.Error("GetName: no BubbleWrapper_Script in the scene");
    }
}
