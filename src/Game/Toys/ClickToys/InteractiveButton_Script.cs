using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// The sprite button board: five push buttons squash to 0.9 in 0.1 s and spring back in 0.1 s, each with its own
/// sound, and "Button2" swaps between its on and off pictures. The board's start is an analytics event.
/// </summary>
public sealed class InteractiveButton_Script : Component
{
    public const string TopButton = "Button_Top", ToggleButton = "Button2";
    public const string Red = "Red_Button", Yellow = "Yellow_Button", Blue = "Blue_Button", White = "White_Button";
    public const float PressSeconds = 0.1f;
    public static readonly Vector3 Pressed = new(0.9f, 0.9f, 0), Rest = new(1, 1, 0);

    /// <summary>The board's buttons and the sound object each one plays.</summary>
    public static readonly (string Button, string Sound)[] Buttons =
    [
        (TopButton, "Top_Button_Sound"), (ToggleButton, "Button2_Sound"), (Red, "Red_Button_Sound"),
        (Yellow, "Yellow_Button_Sound"), (Blue, "Blue_Button_Sound"), (White, "White_Button_Sound"),
    ];

    public Sprite? btn_off;
    public Sprite? btn_on;
    public bool helper;

    protected override void Start() => Services.Analytics.LogEvent("button_started", "button_started", "started");

    public void button_click(SceneObject other)
    {
        switch (other.Name)
        {
            case TopButton: Press(other, "Top_Button_Sound", top_btn); break;
            case ToggleButton:
                Sound("Button2_Sound");
                Toggle(other);
                break;
            case Red: Press(other, "Red_Button_Sound", red_btn); break;
            case Yellow: Press(other, "Yellow_Button_Sound", yellow_btn); break;
            case Blue: Press(other, "Blue_Button_Sound", blue_btn); break;
            case White: Press(other, "White_Button_Sound", white_btn); break;
        }
    }

    private void Toggle(SceneObject button)
    {
        var look = button.GetComponent<SpriteRenderer>();
        if (look == null)
        {
            Log.Error($"board button \"{button.Name}\" has no sprite renderer");
            return;
        }
        look.Sprite = helper ? btn_off : btn_on;
        helper = !helper;
    }

    private void Press(SceneObject button, string sound, Action springBack)
    {
        Sound(sound);
        button.Transform.DOScale(Pressed, PressSeconds).OnComplete(springBack);
    }

    // A missing sound object plays nothing; the button still moves.
    private void Sound(string name)
    {
        if (Find(name)?.GetComponent<AudioSource>() is { } source) ControlSound.Play(this, source, name);
        else Log.Error($"no sound object \"{name}\" on the board");
    }

    public void top_btn() => SpringBack(TopButton);
    public void red_btn() => SpringBack(Red);
    public void yellow_btn() => SpringBack(Yellow);
    public void blue_btn() => SpringBack(Blue);
    public void white_btn() => SpringBack(White);

    private void SpringBack(string name)
    {
        if (Find(name) is { } button) button.Transform.DOScale(Rest, PressSeconds);
        else Log.Error($"no board button \"{name}\"");
    }
}
