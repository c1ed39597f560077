/*
 * Handles press, bounds and release for the rainbow recipe's objects, first by exact name and then
 * by two groups: colour bottles and the current mixing bowl. An accepted drop removes the drag,
 * stores what the recipe needs in its public fields and then calls the recipe's step method; a
 * missed one calls GoBack. The two spoons are never dropped, only kept within bounds with a sound
 * while held. The recipe's bowl field decides which mixing bowl responds.
 */
using System.Numerics;

namespace Squishbox.Game.SlimeMaking;

/// <summary>The drag of the rainbow recipe's objects; colour bottles are tested by their local position.</summary>
public sealed class Rainbow_Slime_Drag : SlimeDragBase
{
    private static bool InBowl(Vector3 p) => Inside(p, -1.49f, 1.3f, -1.61f, 1.46f);

    /// <summary>
    /// True only for the bowl whose number the recipe is on: with recipe.bowl at 2, "Mix_Bowl2"
    /// passes and "Mix_Bowl1" does not. Use the out value only after true, since it is null for
    /// names without the prefix.
    /// </summary>
    private bool IsCurrentMixBowl(out Rainbow_Slime_Making recipe)
    {
        recipe = null!;
        if (!SceneObject.Name.StartsWith("Mix_Bowl", StringComparison.Ordinal)) return false;
        recipe = RequireRecipe<Rainbow_Slime_Making>();
        return SceneObject.Name == "Mix_Bowl" + recipe.bowl;
    }

    protected override void OnPress()
    {
        PlaySound("Down_Sound");
        string name = SceneObject.Name;
        switch (name)
        {
            case "Glue":
                SlimeOps.SetVisible(Require("Glue_Ind"), false);
                SlimeOps.PauseTween(Engine, "g_ind");
                return;
            case "Borax":
                SlimeOps.SetSprite(SceneObject, "borax_open");
                SlimeOps.SetVisible(Require("Borax_Ind"), false);
                SlimeOps.PauseTween(Engine, "b_ind");
                return;
            case "Bowl1":
                HideHint("b1_ind", "Bowl1_Ind", parkAtOrigin: true);
                return;
            case "Spoon":
                PlaySound("Spoon_Sound");
                return;
            case "Color_Spoon":
                PlaySound("Color_Spoon_Sound");
                return;
        }
        if (IsColourBottle(name))
        {
            var recipe = RequireRecipe<Rainbow_Slime_Making>();
            // Stored at the press, because the bottle's position changes as soon as it is dragged.
            recipe.color_pos = new Vector2(PickedUpAt.X, PickedUpAt.Y);
            SlimeOps.SetVisible(SceneObject.GetChild(0), false);
        }
        else if (IsCurrentMixBowl(out _))
        {
            // Child 1 gets 12 and the bowl 11, which keeps the contents drawn over their bowl.
            SlimeOps.SetSortingOrder(SceneObject.GetChild(1), 12);
            SlimeOps.SetSortingOrder(SceneObject, 11);
        }
    }

    protected override void ApplyBounds()
    {
        if (NameIs("Spoon")) Clamp(-1.19f, 1.08f, 0.1f, 2.1f);
        else if (NameIs("Color_Spoon")) Clamp(-0.643f, 0.437f, -0.145f, 0.917f);
    }

    protected override void OnRelease()
    {
        string name = SceneObject.Name;
        Vector3 p = Transform.Position;
        switch (name)
        {
            case "Spoon":
                PlaySound("Up_Sound");
                StopSound("Spoon_Sound");
                return;
            case "Color_Spoon":
                PlaySound("Up_Sound");
                StopSound("Color_Spoon_Sound");
                return;
            case "Glue":
            case "Borax":
                if (InBowl(p))
                {
                    var recipe = RequireRecipe<Rainbow_Slime_Making>();
                    // Removed before the recipe step runs, so the step starts with the object no
                    // longer draggable.
                    RemoveSelf();
                    if (name == "Glue") recipe.glue_drag(); else recipe.borax_drag();
                }
                else if (name == "Glue") GoBack("g_ind", "Glue_Ind");
                else GoBack("b_ind", "Borax_Ind");
                return;
            case "Bowl1":
                if (Inside(p, -1.25f, 1.16f, -1.24f, 1.06f))
                {
                    var recipe = RequireRecipe<Rainbow_Slime_Making>();
                    RemoveSelf();
                    recipe.bowl1_drag();
                }
                else GoBack("b1_ind", "Bowl1_Ind");
                return;
        }
        // Reached only by names the switch did not return on. The bottle test reads the local
        // position, so its limits are relative to the bottle's parent, unlike the world limits
        // above.
        if (IsColourBottle(name))
        {
            if (Inside(Transform.LocalPosition, -0.85f, 0.69f, -4.15f, -2.38f))
            {
                var recipe = RequireRecipe<Rainbow_Slime_Making>();
                // Takes the drag off every listed bottle, not just this one, so no second colour
                // can be dropped while the recipe handles the first.
                foreach (var bottle in ColourBottles) RemoveDragOf<Rainbow_Slime_Drag>(bottle);
                // Must be set before color_drag, which takes no argument to tell it the bottle.
                recipe.color_name = name;
                recipe.color_drag();
            }
            else
            {
                GoBack();
                SlimeOps.SetVisible(SceneObject.GetChild(0), true);
            }
            return;
        }
        if (IsCurrentMixBowl(out var r))
        {
            if (Inside(p, -0.56f, 2.64f, 0.57f, 3.5f))
            {
                RemoveSelf();
                // The bowl's colour is known by the sprite name of child 1, or an empty string if
                // it has none, and is stored before small_bowl_work is called.
                r.bowl_color = SlimeOps.SpriteName(SceneObject.GetChild(1)) ?? "";
                r.small_bowl_work();
            }
            else GoBack();
        }
    }
}
