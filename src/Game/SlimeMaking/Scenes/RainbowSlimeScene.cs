using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys;
using Squishbox.Platform;
using static Squishbox.Game.SlimeMaking.Scenes.SlimeSceneKit;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimeMaking.Scenes;

/// <summary>
/// Rainbow slime making (main list, build index 4): the big bowl in the middle, four small bowls parked left of
/// the screen, the colour shelf above it and the stripe machine below it until they are needed.
/// </summary>
public static class RainbowSlimeScene
{
    public const string Name = "RainbowSlime";
    public const int BuildIndex = 4;

    private static readonly string[] BowlTints = { "#7ED7C1", "#F9A8D4", "#A5B4FC", "#FDBA74" };

    /// <summary>Height of the machine's knobs in its local units.</summary>
    private const float MachineKnobsY = -1.4f;

    public static void Build(Scene scene)
    {
        var k = new SlimeSceneKit(scene);
        var white = Colours.Of("#FFFFFF");
        RecipeSceneParts.Walls(k, "bg_wall_high", "#E3F8F1", "#FFD6E8", 0);
        var camera = k.Camera("Main Camera");
        RecipeSceneParts.TopPanel(k);
        RecipeSceneParts.Sounds(k);

        k.Asset("borax_open", () => Pic("borax_open", name: "borax_open"));
        k.Asset("White_Mix2", () => Pic("White_Mix2", name: "White_Mix2"));
        k.Asset("White_Mix1", () => Pic("White_Mix1", name: "White_Mix1"));
        foreach (var (colour, paint) in Paint)
        {
            k.Asset(colour, () => Pic("swirl", "paint", paint, name: colour, size: 0.6f));
            k.Asset(colour + "1", () => Pic("stripe", "goo", paint, name: colour + "1"));
        }

        // The big bowl with the base.
        var bowl1 = k.Sprite("Bowl1", Pic("mix_bowl", "bowl", Rgba.FromHex("#C4B5FD")), 0, -9, 5);
        k.Opening(bowl1, -1.2f, 1.2f, 0.3f, 0.15f);
        k.Layer("Glue_in_Bowl", Pic("pool", "goo", Rgba.FromHex("#EEF4FF")), 0, 0.3f, 6, bowl1);
        k.Layer("Borax_in_Bowl", Pic("pool", "goo", Rgba.FromHex("#E6DEFF")), 0, 0.3f, 7, bowl1);
        var mixture = k.Layer("Mixture", Pic("white_mix0"), 0, 0.3f, 8, bowl1, scale: 1);
        SlimeOps.SetColor(mixture, new Color(1, 1, 1, 0));
        k.Hint("Bowl1_Ind", bowl1, 1.12f);
        k.AudiblePour("Bowl1_Particle", bowl1, -1.3f, 0.5f, white, SoundNames.Pour, rate: 60);
        // The scene's own tweens, paused until the recipe needs them.
        mixture.Transform.DOLocalRotate(new Vector3(0, 0, 4), 0.25f).SetLoops(-1, LoopType.Yoyo).SetId("mix_anim").Pause();

        Ingredient(k, "Glue", "glue", 4.2f, -0.79f, 0.66f, new Vector3(-0.05f, 0.95f, 0), white, SoundNames.Pour);
        Ingredient(k, "Borax", "borax", 4.2f, -1.2f, 0.94f, new Vector3(0.2f, 0.9f, 0), Colours.Of("#F4F1FB"), SoundNames.Pour);
        k.Sprite("Spoon", "spoon", 0.04f, 8, 25);
        k.Sound("Spoon_Sound", SoundNames.Stir, loop: true, volume: 0.7f);

        // Four small bowls, each with its portion of base, its colour layer and its pour into the machine.
        for (int n = 1; n <= 4; n++)
        {
            var m = k.Sprite("Mix_Bowl" + n, Pic("mix_bowl", "bowl", Rgba.FromHex(BowlTints[n - 1])), -5.31f, -0.37f, 5);
            m.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
            k.Opening(m, -1.2f, 1.2f, 0.3f, 0.15f);
            k.Layer("Bowl" + n + "_Mixture", Pic("White_Mix1"), 0, 0.3f, 6, m);
            var layer = k.Layer("Color_Layer" + n, Pic("swirl", "paint", Paint["Pink"], size: 0.6f), 0, 0.3f, 7, m);
            layer.Add(new Rotation { Enabled = false });
            // Held level over the funnel, it pours over the front of its rim, on the funnel's side.
            k.Pour("Mix_Pour" + n, m, -0.6f, -0.17f, white, rate: 60);
        }

        var shelf = k.Obj("Color_Bar", 0, 6.73f);
        k.Sprite("Shelf", "shelf", 0, -0.9f, 18, shelf);
        float x = -2.1f;
        foreach (var (colour, paint) in Paint)
        {
            var bottle = k.Sprite(colour, Pic("colour_bottle", "paint", paint), x, 0, 20, shelf);
            k.ShelfHint(colour + "_Hint", bottle);
            k.Pour(colour + "_Pour", bottle, 0, 0.7f, Colours.Of(paint));
            x += 1.05f;
        }
        k.Sound("Color_Sound", SoundNames.Pour, loop: true, volume: 0.6f);
        k.Sprite("Color_Spoon", "small_spoon", 3.91f, -0.145f, 26);
        k.Sound("Color_Spoon_Sound", SoundNames.Stir, loop: true, volume: 0.6f);

        // The stripe machine, parked right of the screen.
        var machine = k.Sprite("Machine", "machine", 7, 1.03f, 10);
        machine.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        // The funnel on top: its mouth, and the neck where the pours vanish into the machine.
        k.Opening(machine, -1.0f, 1.0f, 1.9f, 1.15f);
        float[] rows = { -0.72f, -0.34f, 0.04f, 0.42f };
        for (int n = 1; n <= 4; n++) k.Layer(n.ToString(System.Globalization.CultureInfo.InvariantCulture), Pic("stripe", "goo", Paint["Pink"]), 0, rows[n - 1], 12, machine);
        k.Sprite("Main_Mixture", "rainbow_mix", 0, -0.14f, 13, machine, visible: false);
        k.Sprite("Machine_Glass", "machine_glass", 0, -0.14f, 15, machine);
        k.Sprite("Cover", Pic("machine_cover", pivot: new Vector2(0.5f, -1.3f)), 0.04f, 10.39f, 16, machine);
        machine.Transform.DOLocalRotate(new Vector3(0, 0, 2.5f), 0.07f).SetLoops(-1, LoopType.Yoyo).SetId("machine_anim").Pause();
        k.Sound("All_Bowl_Sound", SoundNames.Pour, loop: true);
        k.Sound("Machine_Sound", SoundNames.Machine, loop: true, volume: 0.8f);

        // Its fingertip rests on the lower rim of the machine's pink knob (where the machine stands once filled).
        var hand = k.Sprite("Hand", Pic("ui/pointer_hand"), 0.49f, -1.69f, 80, visible: false);
        hand.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);

        k.Celebrate("Button_Particle", 0, 0.8f, Colours.Of("#FFE066"));
        k.Celebrate("pp1", -1.6f, 2.5f, Colours.Of("#F9A8D4"));
        k.Celebrate("pp2", 1.6f, 2.5f, Colours.Of("#A5B4FC"), art: "p_sparkle");
        k.Celebrate("pp3", 0, 3.5f, Colours.Of("#7ED7C1"));

        var recipe = k.Obj("Rainbow_Slime_Making", 0, 0).Add(new Rainbow_Slime_Making());
        recipe.obj = scene.RootObjects.First(o => o.Name == "Spoon").Transform;
        recipe.obj2 = scene.RootObjects.First(o => o.Name == "Color_Spoon").Transform;

        // Over the row of three knobs drawn on the machine's front (the art's circles at 340 of its 400 units).
        var button = k.Obj("Machine_Button", 0, MachineKnobsY, machine);
        button.Add(new BoxCollider2D { Size = new Vector2(1.5f, 0.56f) });
        bool pressed = false;
        k.Button(button, () => { pressed = true; recipe.machine_btn(); },
            () => !pressed && hand.Require<Platform.Rendering.SpriteRenderer>().Enabled);

        RecipeSceneParts.EndPanel(k, "Black_Bg", RecipeSceneParts.SlimeSprite,
            ("btn_squish", -1.1f, recipe.squish_btn, "Squish"), ("btn_poke", 1.1f, recipe.poking_btn, "Poke"));
    }

    private static SceneObject Ingredient(SlimeSceneKit k, string name, string art, float x, float y, float hintY, Vector3 spout, Color pour, string clip)
    {
        var o = k.Sprite(name, art, x, y, 20);
        o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        k.Hint(name + "_Ind", o, hintY);
        k.Pour(name + "_Particle", o, spout.X, spout.Y, pour);
        k.Sound(name + "_Sound", clip, loop: true, volume: 0.7f);
        return o;
    }
}
