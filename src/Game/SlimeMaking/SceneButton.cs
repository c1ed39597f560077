using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// A world-space button of the slime scenes: squashes and clicks while pressed and runs its action on a click.
/// The click plays through an audio source on the button's own object, when it has one.
/// </summary>
public sealed class SceneButton : Component
{
    public Action? Clicked;
    /// <summary>Only while this returns true does a click count (null: always).</summary>
    public Func<bool>? Available;
    private Vector3 restScale = Vector3.One;
    private Platform.Audio.AudioSource? click;

    protected override void Awake()
    {
        restScale = Transform.LocalScale;
        click = GetComponent<Platform.Audio.AudioSource>();
    }

    protected override void OnMouseDown()
    {
        if (Available != null && !Available()) return;
        Transform.LocalScale = restScale * 0.9f;
        click?.Play();
    }

    protected override void OnMouseUp() => Transform.LocalScale = restScale;

    protected override void OnMouseUpAsButton()
    {
        if (Available != null && !Available()) return;
        Clicked?.Invoke();
    }
}

/// <summary>Shows the finished slime in the colour the recipe wrote, once it is written.</summary>
public sealed class FinishedSlimeView : Component
{
    public Func<string, Platform.Rendering.Sprite?>? SpriteFor;
    private string shown = "";

    protected override void Update()
    {
        string name = SlimePlay.Slime_GameManager.Instance.slime_name;
        if (ReferenceEquals(name, shown) || SpriteFor == null) return;
        shown = name;
        var sprite = SpriteFor(name);
        if (sprite != null) SlimeOps.SetSprite(SceneObject, sprite);
    }
}
