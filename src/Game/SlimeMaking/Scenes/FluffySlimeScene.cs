using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using static Squishbox.Game.SlimeMaking.Scenes.SlimeSceneKit;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimeMaking.Scenes;

/// <summary>
/// Fluffy slime making (main list, build index 5). The blender sits on the left screen; the view pans right to the
/// second bowl for the water, the starch and the stirring, then back. Off-screen parking spots are where each object
/// waits before the recipe slides it in.
/// </summary>
public static class FluffySlimeScene
{
    public const string Name = "FluffySlime";
    public const int BuildIndex = 5;

    /// <summary>The jar's layers are drawn at this share of their art's size so they stay inside its glass walls.</summary>
    private const float JarFill = 0.7f;

    /// <summary>The second bowl's art at this share of its size (see where it is built).</summary>
    private const float Bowl2Art = 0.85f;

    public static void Build(Scene scene)
    {
        var k = new SlimeSceneKit(scene);
        var white = Colours.Of("#FFFFFF");
        RecipeSceneParts.Walls(k, "#FFE4F1", "#C9B6FF", 0, 6.33f);
        var camera = k.Camera("tk2dCamera");
        RecipeSceneParts.TopPanel(k);
        RecipeSceneParts.Sounds(k);

        foreach (var (colour, paint) in Paint)
            k.Asset(colour + "2", () => Pic("fluffy_mix", "goo", paint, new Vector2(0.5f, 0), colour + "2", JarFill));
        k.Asset("mixer0", () => Pic("mixer0", name: "mixer0"));

        // The blender: base with its button, the jar ("Bowl") with its layers, the lid ("Top").
        // The base is squat so it and its button stay clear of the banner along the bottom of the screen.
        var mixer = k.Sprite("Mixer", "mixer0", -0.35f, -3.65f, 4);
        var frames = new List<Platform.Rendering.Sprite> { Pic("mixer1"), Pic("mixer2") };
        mixer.Add(new BlinkAnimation { animArray = frames, time = 0.12f, loop = true, Enabled = false });
        mixer.Add(new BlinkAnimation1 { animArray = frames, time = 0.09f, loop = true, Enabled = false });
        var button = k.Obj("Blender_Button", 0, 0.02f, mixer);
        button.Add(new BoxCollider2D { Size = new Vector2(0.75f, 0.75f) });

        var bowl = k.Sprite("Bowl", "blender_jar", -0.35f, -9, 5);
        // The jar flares to a wide mouth so the tilted bottles' spouts are all over it; its walls slope in to its foot.
        k.Opening(bowl, -1.5f, 1.5f, 1.8f, -1.2f, floorHalfWidth: 0.9f);
        var bottom = new Vector2(0.5f, 0);
        k.Layer("Glue_in_Bowl", Pic("layer", "goo", Rgba.FromHex("#D3E2FF"), bottom, size: JarFill), 0, -1.9f, 6, bowl);
        k.Layer("Lotion_in_Bowl", Pic("layer", "goo", Rgba.FromHex("#FFC7DD"), bottom, size: JarFill), 0, -1.62f, 7, bowl);
        k.Layer("Shave_in_Bowl", Pic("foam_layer", "goo", Rgba.FromHex("#FFFFFF"), bottom, size: JarFill), 0, -1.36f, 8, bowl);
        k.Layer("Drop_in_Bowl", Pic("pool", "goo", Rgba.FromHex("#9FD3FF"), new Vector2(0.5f, 0.5f), size: JarFill * 0.95f), 0, -0.6f, 9, bowl);
        k.Layer("Color_in_Bowl", Pic("fluffy_mix", "goo", Paint["Pink"], bottom, size: JarFill), 0, -1.9f, 10, bowl);
        // Off-white, so the art's highlights and shadows show: pure white flattened it into a white block.
        k.Layer("Bowl2_Mixture", Pic("fluffy_mix", "goo", Rgba.FromHex("#EDE6F7"), bottom, size: JarFill), 0, -1.9f, 11, bowl);
        var final = k.Layer("Final_Mixture", Pic("fluffy_mix", "goo", Paint["Pink"], bottom, size: JarFill), 0, -1.9f, 12, bowl, scale: 1);
        SlimeOps.SetColor(final, new Color(1, 1, 1, 0));
        k.Sprite("Jar_Front", "blender_jar_front", 0, 0, 15, bowl);
        // The lid spans the flared mouth (3 units); its pivot keeps the knob over the middle.
        var top = k.Sprite("Top", Pic("blender_lid", pivot: new Vector2(0.547f, 0.3f)), 0.17f, 2.09f, 13, bowl);
        k.Sprite("Lid_Knob", "blender_knob", -0.17f, 0.55f, 13, top);

        // Glue, lotion and shaving foam wait right of the screen.
        Ingredient(k, "Glue", "glue", 4.2f, -1.36f, 0.55f, new Vector3(-0.05f, 0.95f, 0), white, SoundNames.Pour);
        // Drawn a little larger: tilted by its pouring angle, the pump's nozzle then reaches over the jar's mouth.
        Ingredient(k, "Lotion", "lotion", 4.2f, -1.14f, 0.75f, new Vector3(-0.4f, 0.86f, 0), Colours.Of("#FFC7DD"), SoundNames.Pour, scale: 1f);
        Ingredient(k, "Shaving", "shaving", 4.2f, -1.1f, 0.86f, new Vector3(0.05f, 1.0f, 0), white, SoundNames.Squish);

        // The colour shelf above the screen.
        var shelf = k.Obj("Color_Bar", 0, 6.18f);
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

        // The eye dropper in its holder, below the screen.
        var eyeDrop = k.Sprite("EyeDrop", "eyedrop", 2.2f, -7.56f, 20);
        var drop = k.Sprite("Drop", "dropper", 0.03f, 0.94f, 19, eyeDrop);
        k.Hint("Drop_Ind", drop, 1.52f);
        k.AudiblePour("Drop_Particle", drop, 0, -0.8f, Colours.Of("#9FD3FF"), SoundNames.Bubble, rate: 12);

        // The hand comes from the right with its fingertip (the pivot) on the button's rim, nudging it.
        var hand = k.Sprite("Hand", Pic("ui/pointer_hand", pivot: new Vector2(0.414f, 0.956f)), -0.02f, -3.63f, 80, visible: false);
        hand.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        hand.Add(new RightArrow());

        // The second bowl, the water jug, the starch and the spoon wait off the right-hand screen.
        // Drawn at Bowl2Art of the bowl art's size, so where the recipe offers it (right of the jar, at 0.6) its
        // lip stays on screen.
        const float b = Bowl2Art;
        var bowl2 = k.Sprite("Bowl2", Pic("bowl_back", size: b), 10.5f, -1.36f, 2);
        k.Opening(bowl2, -1.3f * b, 1.3f * b, 0.45f * b, 0.1f * b, floorHalfWidth: 1.1f * b);
        k.Sprite("Bowl2_Front", Pic("bowl_front", size: b), 0, 0, 5, bowl2);
        k.Layer("Water_in_Bowl", Pic("pool", "goo", Rgba.FromHex("#A8DBFF"), size: b), 0, 0.4f * b, 3, bowl2);
        k.Layer("Startch_in_Bowl", Pic("pool", "goo", Rgba.FromHex("#FFF6D6"), size: b), 0, 0.45f * b, 3, bowl2);
        k.Layer("Mixture_in_Bowl", Pic("lumpy_pool", "goo", Rgba.FromHex("#FFFFFF"), size: b), 0, 0.45f * b, 4, bowl2, scale: 1);
        SlimeOps.SetColor(bowl2.GetChild(3), new Color(1, 1, 1, 0));
        k.Pour("Bowl2_Particle", bowl2, -1.4f * b, 0.42f * b, white, rate: 60); // its left lip
        k.Sound("Bowl2_Sound", SoundNames.Pour, loop: true);

        // The jug and the starch hang from their left edges (the jug by its handle, the starch by its foot): tipped
        // over from there at their pouring spots, their spouts come over the bowl's rim. Parked there, the jug's
        // handle stays on screen at the left edge of the second view.
        Ingredient(k, "Jug", "jug", 4.3f, -7, 0.84f, new Vector3(1.62f, 0.87f, 0), Colours.Of("#A8DBFF"), SoundNames.Pour, new Vector2(0, 0.5f), hintX: 0.85f, scale: 0.9f);
        Ingredient(k, "Startch", "startch", 4.18f, -7, 2.0f, new Vector3(0.5f, 1.96f, 0), Colours.Of("#FFF6D6"), SoundNames.Pour, Vector2.Zero, hintX: 0.5f, scale: 0.9f);
        k.Sprite("Spoon", "spoon", 6.91f, 8, 25);
        k.Sound("Spoon_Sound", SoundNames.Stir, loop: true, volume: 0.7f);
        k.Sound("Blender_Sound", SoundNames.Blender, loop: true, volume: 0.7f);

        k.Celebrate("Button_Particle", -0.3f, 0.6f, Colours.Of("#FFE066"));
        k.Celebrate("Button_Particle1", 7.4f, 0.2f, Colours.Of("#7ED7C1"));
        k.Celebrate("Button_Particle2", 6.6f, 0.6f, Colours.Of("#F9A8D4"), art: "p_sparkle");
        k.Celebrate("pp1", -1.6f, 2.5f, Colours.Of("#F9A8D4"));
        k.Celebrate("pp2", 1.6f, 2.5f, Colours.Of("#A5B4FC"), art: "p_sparkle");
        k.Celebrate("pp3", 0, 3.5f, Colours.Of("#FFE066"));

        var recipe = k.Obj("Fluffy_Slime_Making", 0, 0).Add(new Fluffy_Slime_Making());
        recipe.obj = scene.RootObjects.First(o => o.Name == "Spoon").Transform;

        // The blender button counts only while the hand points at it: first press, then the second.
        int presses = 0;
        k.Button(button, () =>
        {
            if (presses++ == 0) recipe.blender_btn();
            else recipe.blender_btn2();
        }, () => hand.Require<Platform.Rendering.SpriteRenderer>().Enabled);

        RecipeSceneParts.EndPanel(k, "Black_Bg", RecipeSceneParts.SlimeSprite,
            ("btn_squish", -1.1f, recipe.squish_btn, "Squish"), ("btn_poke", 1.1f, recipe.poking_btn, "Poke"));
    }

    /// <summary>A container with its hint, its pour particles and its pour sound (X, X_Ind, X_Particle, X_Sound).</summary>
    private static SceneObject Ingredient(SlimeSceneKit k, string name, string art, float x, float y, float hintY, Vector3 spout, Color pour, string clip,
        Vector2? pivot = null, float hintX = 0, float scale = 0.8f)
    {
        var o = k.Sprite(name, art, x, y, 20, pivot: pivot);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        k.Hint(name + "_Ind", o, hintY, hintX);
        k.Pour(name + "_Particle", o, spout.X, spout.Y, pour);
        k.Sound(name + "_Sound", clip, loop: true, volume: 0.7f);
        return o;
    }
}
