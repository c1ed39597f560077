using System.Numerics;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay.Scenes;

/// <summary>What the two play scenes are made of: the tray, soft slimes, the squish meter and the end buttons.</summary>
internal static class PlayScenePieces
{
    /// <summary>How a slime answers the finger: spring, damping, press and squash (scene data per scene).</summary>
    public sealed record Feel(float BounceSpeed, float Stiffness, float Pressure, float Aoe, float Sum, float Squash);

    /// <summary>Soft and bouncy: wide dents and a big wobble.</summary>
    public static readonly Feel Squishy = new(45f, 4f, 8f, 2.5f, 0.1f, 0.1f);

    /// <summary>Firm pokes: tight dimples under the finger, little squash.</summary>
    public static readonly Feel Poke = new(70f, 6f, 2.4f, 4f, 0.02f, 0.035f);

    public const float SlimeRadius = 1.3f;
    public static readonly Vector3 SlimePlace = new(0, 0.1f, 0);

    public static void Tray(SlimeStage s)
    {
        // Meshes are lit: a key light straight at the slime keeps its art at full colour.
        var key = s.Scene.CreateObject("Key_Light").AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Intensity = 0.38f;
        NameTag(s);
        s.Sprite("Slime_Shadow", SlimeArt.Shadow(), 3.1f, 0, SlimePlace.Y - SlimeRadius + 0.1f, order: -5)
            .Transform.LocalPosition = new Vector3(0, SlimePlace.Y - SlimeRadius + 0.15f, 1f);
        s.Sprite("Tray", SlimeArt.Tinted("SlimePlay/plate", "tray", Art.Rgba.FromHex("#EBDDFF"), 512, 320), 4.6f, 0, -0.35f, order: -10)
            .Transform.LocalPosition = new Vector3(0, -0.35f, 2f);
    }

    /// <summary>The name of the slime just made, on a ribbon under the tray.</summary>
    public static void NameTag(SlimeStage s, float y = 1400f)
    {
        var title = SlimeKinds.Title(Slime_GameManager.Instance.slime_name);
        if (title.Length == 0) return;
        s.Text("Slime_Name", title, new(0.5f, 0f), new(0, y), new(1000, 100), 62f, colour: SlimeKinds.Colour(Slime_GameManager.Instance.slime_name).Darken(0.55f));
    }

    /// <summary>An inactive soft slime of a kind, named as its controller expects.</summary>
    public static SceneObject SoftSlime(SlimeStage s, string name, string kind, Feel feel, PlayMeter meter, ParticleSystem? goo)
    {
        var o = s.Scene.CreateObject(name);
        o.Transform.LocalPosition = SlimePlace;
        o.AddComponent<MeshFilter>().Mesh = SlimeArt.Disc("slime disc", SlimeRadius);
        o.AddComponent<MeshRenderer>();
        o.AddComponent<SlimeSkin>().kind = kind;
        var body = o.AddComponent<SoftSlimeBody>();
        body.bounceSpeed = feel.BounceSpeed;
        body.stiffness = feel.Stiffness;
        var hand = o.AddComponent<SlimeSquisher>();
        hand.pressure = feel.Pressure;
        hand.aoe = feel.Aoe;
        hand.sum = feel.Sum;
        hand.squash = feel.Squash;
        hand.grabRadius = SlimeRadius;
        hand.goo = goo;
        hand.OnSquish.Add(meter.Add);
        o.SetActive(false);
        return o;
    }

    /// <summary>The squish meter under the top panel; full, it ends play.</summary>
    public static PlayMeter Meter(SlimeStage s, string caption, int goal, Action onFull)
    {
        var root = s.Ui("Meter", new(0.5f, 1f), new(0, -300), new(760, 150));
        var meter = root.AddComponent<PlayMeter>();
        meter.goal = goal;
        meter.caption = s.Text("Meter_Caption", caption, new(0.5f, 0.5f), new(0, 70), new(760, 90), 66f, root);
        var back = s.Image("Meter_Back", SlimeArt.Themed("SlimePlay/track", 400, 80), new(0.5f, 0.5f), new(0, -30), new(640, 128), root);
        back.PreserveAspect = false;
        var c = SlimeKinds.Colour(Slime_GameManager.Instance.slime_name);
        var fill = s.Image("Meter_Fill", Texture2D.Solid("meter", 8, 8, c.R, c.G, c.B), new(0.5f, 0.5f), new(0, -26), new(570, 48), root);
        fill.PreserveAspect = false;
        fill.Type = Platform.UI.ImageType.Filled;
        fill.FillMethod = Platform.UI.FillMethod.Horizontal;
        meter.fill = fill;
        meter.OnFull.Add(onFull, "Ending");
        return meter;
    }

    /// <summary>
    /// "Rate_US", "Replay" and "More_Games": world buttons, hidden until the end of play. The replay button is
    /// labelled by where it leads (the scenes' replays go to different places).
    /// </summary>
    public static void EndButtons(SlimeStage s, Action rate, Action replay, string replayLabel, Action more)
    {
        var row = s.Empty("End_Buttons", 0, -3.3f);
        (string Name, string Art, float X, Action Act, string Label)[] buttons =
        [
            ("Rate_US", "SlimePlay/end_rate", -1.7f, rate, "Rate"),
            ("Replay", "SlimePlay/end_replay", 0f, replay, replayLabel),
            ("More_Games", "SlimePlay/end_more", 1.7f, more, "More"),
        ];
        foreach (var (name, art, x, act, label) in buttons)
        {
            var b = s.SpriteButton(name, SlimeArt.Themed(art, 160, 160), 1.35f, x, 0, act, order: 30, parent: row, label: name);
            b.Transform.LocalPosition = new Vector3(x, 0, -1f);
            b.GetComponent<SpriteRenderer>()!.Enabled = false;
            // The word shows with its button: the label follows the renderer's switch.
            var text = s.LabelOn(b, label, new Vector3(0, 0.85f, 0), 50f);
            text.SceneObject.AddComponent<ShowWith>().target = b.GetComponent<SpriteRenderer>();
            text.Enabled = false;
        }
    }
}
