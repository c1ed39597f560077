/*
 * Turns presses and releases on a recipe object into calls on Fluffy_Slime_Making, chosen by the
 * object's name. OnPress hides the hint or starts a sound. OnRelease tests the drop area, then
 * either removes the drag and calls the matching recipe method or sends the object back. The names
 * here have to match those the recipe offers.
 */
using System.Numerics;

namespace Squishbox.Game.SlimeMaking;

/// <summary>The drag of the fluffy recipe's objects: drop tests on the bowl and the pot, the spoon kept in bounds.</summary>
public sealed class Fluffy_Slime_Drag : SlimeDragBase
{
    private static bool InBowl(Vector3 p) => Inside(p, -1.53f, 1.04f, -1.73f, 0.91f);
    private static bool InPot(Vector3 p) => Inside(p, 5.83f, 8.8f, -1.71f, 1.23f);

    /// <summary>Hint tween id and indicator of each poured ingredient.</summary>
    private static (string Id, string Indicator)? Hint(string name) => name switch
    {
        "Glue" => ("g_ind", "Glue_Ind"),
        "Lotion" => ("l_ind", "Lotion_Ind"),
        "Shaving" => ("s_ind", "Shaving_Ind"),
        "Drop" => ("d_ind", "Drop_Ind"),
        "Jug" => ("jug_ind", "Jug_Ind"),
        "Startch" => ("st_ind", "Startch_Ind"),
        _ => null,
    };

    protected override void OnPress()
    {
        PlaySound("Down_Sound");
        string name = SceneObject.Name;
        if (Hint(name) is { } h) HideHint(h.Id, h.Indicator, parkAtOrigin: true);
        else if (IsColourBottle(name))
        {
            var recipe = RequireRecipe<Fluffy_Slime_Making>();
            // Kept for the recipe, whose color_wait returns the bottle to this spot after pouring.
            recipe.color_pos = new Vector2(PickedUpAt.X, PickedUpAt.Y);
            SlimeOps.SetVisible(SceneObject.GetChild(0), false);
        }
        else if (name == "Spoon") PlaySound("Spoon_Sound");
    }

    protected override void ApplyBounds()
    {
        if (NameIs("Spoon")) Clamp(5.64f, 7.96f, -0.8f, 0.61f);
    }

    protected override void OnRelease()
    {
        string name = SceneObject.Name;
        Vector3 p = Transform.Position;
        if (name == "Spoon")
        {
            StopSound("Spoon_Sound");
            return;
        }
        if (IsColourBottle(name))
        {
            if (InBowl(p))
            {
                var recipe = RequireRecipe<Fluffy_Slime_Making>();
                // All bottles lose their drag, so no second colour can follow while the first
                // pours. The name is set before color_drag, which finds the bottle by it.
                foreach (var bottle in ColourBottles) RemoveDragOf<Fluffy_Slime_Drag>(bottle);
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
        // Bowl2 isn't listed, so it is tested against the first bowl, into which it is emptied.
        bool toPot = name is "Jug" or "Startch";
        if (toPot ? InPot(p) : InBowl(p))
        {
            var recipe = RequireRecipe<Fluffy_Slime_Making>();
            // The drag goes first, because the recipe now moves the object itself.
            RemoveSelf();
            switch (name)
            {
                case "Glue": recipe.glue_drag(); break;
                case "Lotion": recipe.lotion_drag(); break;
                case "Shaving": recipe.shaving_drag(); break;
                case "Drop": recipe.drop_drag(); break;
                case "Jug": recipe.jug_drag(); break;
                case "Startch": recipe.startch_drag(); break;
                case "Bowl2": recipe.bowl2_drag(); break;
            }
            return;
        }
        // Bowl2 has no hint, so both arguments are null for it.
        var h = Hint(name);
        GoBack(h?.Id, h?.Indicator);
    }
}
