using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Toys.SlimeToy;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Toys.SlimeKit;

/// <summary>A slime the menu offers: its picture on the button, the material it wears and how it behaves.</summary>
/// <param name="Material">Made when the slime is first chosen (its texture is big; the menu only needs the picture).</param>
/// <param name="Controllable">Dragged by the finger and denting where it hits things, instead of staying put.</param>
/// <param name="Scale">Size of the body (1: the presser's big slime).</param>
public sealed record SlimeChoice(string Title, Sprite Picture, Lazy<Material> Material, bool Controllable, float Scale);

/// <summary>
/// The slime menu: when it starts it makes one <see cref="SlimeButton"/> per choice in a grid and configures it
/// with the slime's picture; a press dresses the scene's slime in that choice and goes back to play.
/// </summary>
public sealed class SlimeMenu : Component
{
    public const int Columns = 3;
    public static readonly Vector2 Cell = new(280, 330);

    public List<SlimeChoice> slimes = new();

    /// <summary>Where the buttons go (an element of the menu panel).</summary>
    public SceneObject? content;

    /// <summary>The slime the choices dress.</summary>
    public Jellyfier? slime;

    /// <summary>Where a chosen slime is put down.</summary>
    public Vector3 home;

    public AudioSource? pickSound;

    public int chosen = -1;

    private readonly List<SlimeButton> buttons = new();

    public IReadOnlyList<SlimeButton> Buttons => buttons;

    protected override void Start()
    {
        if (content == null)
        {
            Log.Error($"SlimeMenu on \"{Name}\" has nowhere to put its buttons");
            return;
        }
        int rows = (slimes.Count + Columns - 1) / Columns;
        for (int i = 0; i < slimes.Count; i++)
        {
            int index = i, col = i % Columns, row = i / Columns;
            var at = new Vector2((col - (Columns - 1) / 2f) * Cell.X, ((rows - 1) / 2f - row) * Cell.Y);
            var frame = Ui.Image(content, "Slime " + slimes[i].Title, Pictures.Ui("ui/card", 250, 300), at, new Vector2(250, 300));
            var picture = Ui.Image(frame.SceneObject, "Picture", null, new Vector2(0, 30), new Vector2(190, 190), raycast: false);
            picture.PreserveAspect = true;
            Ui.Label(frame.SceneObject, "Title", slimes[i].Title, new Vector2(0, -100), new Vector2(230, 50), 34, Colours.Of(Art.Palette.Toys.Ink));
            var button = frame.SceneObject.Add(new SlimeButton { slimeImage = picture });
            button.Configure(slimes[i].Picture);
            Ui.Button(frame, () => Choose(index), "choose " + slimes[i].Title, sound: null);
            buttons.Add(button);
        }
    }

    /// <summary>Dresses the slime in choice <paramref name="index"/>, puts it back home and closes the menu.</summary>
    public void Choose(int index)
    {
        if ((uint)index >= (uint)slimes.Count || slime == null) return;
        var c = slimes[index];
        chosen = index;
        if (slime.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = c.Material.Value;
        slime.controllable = c.Controllable;
        slime.Springs?.Reset();
        var t = slime.Transform;
        t.DOKill(complete: true);
        t.Position = home;
        // It lands with a little squash, as a blob dropped on the table does.
        t.LocalScale = new Vector3(c.Scale * 1.15f, c.Scale * 0.85f, 1);
        t.DOScale(new Vector3(c.Scale, c.Scale, 1), 0.5f).SetEase(Ease.OutElastic);
        pickSound?.Play();
        GameController.instance?.CloseMenu();
    }
}
