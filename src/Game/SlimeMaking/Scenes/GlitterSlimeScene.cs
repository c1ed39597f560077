/*
 * Builds the glitter slime scene in one pass, from walls, camera and named assets through the
 * bowl, containers and hand blender to the recipe and its end panel. Objects are placed at their
 * waiting spots, and the bowl's contents and the containers' parts are attached to them so that
 * they travel together. The order matters towards the end: the recipe needs the blender's
 * transform, and the end panel needs the recipe's methods for its buttons.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using static Squishbox.Game.SlimeMaking.Scenes.SlimeSceneKit;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimeMaking.Scenes;

/// <summary>Glitter slime making (main list, build index 3): one bowl, four containers, a hand blender.</summary>
public static class GlitterSlimeScene
{
    public const string Name = "GlitterSlime";
    public const int BuildIndex = 3;

    public static void Build(Scene scene)
    {
        var k = new SlimeSceneKit(scene);
        RecipeSceneParts.Walls(k, "bg_wall_high", "#EEE8FF", "#BDE3FF", 0);
        var camera = k.Camera("Main Camera");
        RecipeSceneParts.TopPanel(k);
        RecipeSceneParts.Sounds(k);
        // These three are registered by name with a function that makes the picture; nothing is
        // placed in the scene for them here.
        k.Asset("s_open", () => Pic("s_open", name: "s_open"));
        k.Asset("Mixing2_Making1", () => Pic("Mixing2_Making1", name: "Mixing2_Making1"));
        k.Asset("Mixing3_Making1", () => Pic("Mixing3_Making1", name: "Mixing3_Making1"));

        // Starts well below the view, and its layers come along when it is moved.
        var bowl = k.Sprite("Bowl", Pic("mix_bowl", "bowl", Rgba.FromHex("#F9A8D4")), 0, -8, 5);
        k.Opening(bowl, -1.2f, 1.2f, 0.3f, 0.15f);
        // Draw orders 6 to 10 and heights rising by 0.02 put each later layer over the earlier
        // ones.
        k.Layer("Liquid1", Pic("pool", "goo", Rgba.FromHex("#D9CCFF")), 0, 0.3f, 6, bowl);
        k.Layer("Startch_in_Bowl", Pic("pool", "goo", Rgba.FromHex("#FFF6D6")), 0, 0.32f, 7, bowl);
        k.Layer("Water_in_Bowl", Pic("pool", "goo", Rgba.FromHex("#BDE3FF")), 0, 0.34f, 8, bowl);
        k.Layer("Foaming_in_Bowl", Pic("lumpy_pool", "goo", Rgba.FromHex("#FFFFFF")), 0, 0.36f, 9, bowl);
        var mixture = k.Layer("Mixture", Pic("glitter_mix0"), 0, 0.36f, 10, bowl, scale: 1);
        // The mixture has full scale but no opacity, so it stays unseen until its alpha is raised.
        SlimeOps.SetColor(mixture, new Color(1, 1, 1, 0));

        var bottle = k.Sprite("Bottle1", "glitter_bottle", 4.2f, -0.05f, 20);
        bottle.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1);
        // A slim bottle, so it stands fully on screen where the recipe parks it by the right edge.
        k.Sprite("Glitter", "glitter_inside", 0, -0.35f, 21, bottle).Transform.LocalScale = new Vector3(0.8f, 1, 1);
        // Given in the bottle's own space, so the 0.65 scale applies: 0.988 comes out about 0.64
        // units above the bottle's origin.
        k.Sprite("Cap", "glitter_cap", 0.01f, 0.988f, 22, bottle);
        var ind = k.Hint("Bottle1_Ind", bottle, 0.81f);
        // A pivot below the art lifts the picture off its origin: with y at -2.5 the centre sits 3
        // sprite heights above it, and with -2 the next one sits 2.5 above.
        k.Sprite("Bottle1_Spark1", Pic("p_sparkle", pivot: new Vector2(0.5f, -2.5f)), -0.35f, 0, 41, ind, visible: false);
        k.Sprite("Bottle1_Spark2", Pic("p_sparkle", pivot: new Vector2(0.5f, -2f)), 0.35f, 0, 41, ind, visible: false);
        k.Pour("Bottle_Particle", bottle, 0, 1.0f, Colours.Of("#C4B5FD"), "p_sparkle", rate: 50);
        k.Sound("Bottle_Sound", SoundNames.Pour, loop: true, volume: 0.6f);

        Ingredient(k, "Startch", "startch", "Startch_Particle", "Startch_Sound", 4.2f, -0.61f, 0.78f, new Vector3(0.05f, 1.0f, 0), Colours.Of("#FFF6D6"));
        // The jug's art sits right of its origin (hung nearer its handle), so where the recipe parks it by the left
        // edge its handle stays on screen.
        Ingredient(k, "Water_Jug", "jug", "Water_Particle", "Water_Sound", -4.2f, -0.74f, 0.52f, new Vector3(1.195f, 0.87f, 0), Colours.Of("#BDE3FF"),
            pivot: new Vector2(0.25f, 0.5f), hintX: 0.43f);
        Ingredient(k, "Foaming", "foaming", "Foaming_Particle", "Foaming_Sound", 4.2f, -0.08f, 0.57f, new Vector3(0.4f, 0.95f, 0), Colours.Of("#FFFFFF"));

        var blender = k.Sprite("Blender", "hand_blender0", -0.86f, 7, 25);
        // A hand that shows the blender is swept from side to side, until the player has done it a little.
        var sway = k.Sprite("Blender_Hint", Pic("ui/pointer_hand"), 0, 0, 60);
        sway.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        // The hand needs no hiding here: SwayHint makes it transparent on waking, shows it only
        // while the blender has a drag component, and sets its position from the target.
        sway.Add(new SwayHint { Target = blender.Transform, Offset = new Vector3(0.12f, 0.2f, 0) }); // fingertip on the grip
        // Added switched off, so the blender keeps its still picture until the animation is
        // enabled.
        blender.Add(new BlinkAnimation { animArray = new() { Pic("hand_blender1"), Pic("hand_blender2") }, time = 0.06f, loop = true, Enabled = false });
        k.Sound("Blender_Sound", SoundNames.Blender, loop: true, volume: 0.7f);

        k.Celebrate("Button_Particle", 0, 0.9f, Colours.Of("#FFE066"));
        k.Celebrate("pp1", -1.6f, 2.5f, Colours.Of("#F9A8D4"), art: "p_sparkle");
        k.Celebrate("pp2", 1.6f, 2.5f, Colours.Of("#C4B5FD"), art: "p_sparkle");
        k.Celebrate("pp3", 0, 3.5f, Colours.Of("#FFE066"));

        // Four pixels at 0.4 pixels per unit make a square 10 units wide, and the 1.2 scale below
        // makes it 12. Alpha 120 of 255 lets a little over half of the scene show through, and
        // order 85 puts it above the blender and its hint.
        var dark = k.Sprite("Black_Bg", Platform.Rendering.Sprite.Create(Texture2D.Solid("dim", 4, 4, 74, 59, 92, 120), pixelsPerUnit: 0.4f), 0, 0, 85, visible: false);
        dark.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);

        var recipe = k.Obj("Glitter_Slime_Script", 0, 0).Add(new Glitter_Slime_Script());
        recipe.obj = blender.Transform;
        RecipeSceneParts.EndPanel(k, "Blue_Bg", RecipeSceneParts.SlimeSprite,
            ("btn_squish", -1.5f, recipe.slice_btn, "Squish"), ("btn_jiggle", 0, recipe.jiggle_btn, "Jiggle"), ("btn_poke", 1.5f, recipe.poking_btn, "Poke"));
    }

    /// <summary>
    /// Particle and sound names are passed in separately because they need not follow the object's
    /// name: Water_Jug uses Water_Particle and Water_Sound.
    /// </summary>
    private static void Ingredient(SlimeSceneKit k, string name, string art, string particle, string sound, float x, float y, float hintY, Vector3 spout, Color pour,
        Vector2? pivot = null, float hintX = 0)
    {
        var o = k.Sprite(name, art, x, y, 20, pivot: pivot);
        // Hint and spout offsets shrink with the container: a spout at height 1.0 ends up 0.8
        // units above the origin.
        o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        k.Hint(name + "_Ind", o, hintY, hintX);
        k.Pour(particle, o, spout.X, spout.Y, pour);
        // The sound is not tied to the container and is known by its name alone, so that name must
        // be unique in the scene.
        k.Sound(sound, SoundNames.Pour, loop: true, volume: 0.7f);
    }
}
