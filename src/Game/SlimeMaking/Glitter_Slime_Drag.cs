/*
 * Handles press, bounds and release for the objects the glitter recipe offers, choosing each case
 * by the scene object's name. A press pauses the ingredient's hint tween and hides the hint. A
 * release in the bowl area hands over to the matching pick method of Glitter_Slime_Script, which
 * starts that pour; a release elsewhere calls GoBack with the same tween id and hint name. The
 * blender is never dropped: it is held within bounds while its sound and frames run.
 */
using System.Numerics;

namespace Squishbox.Game.SlimeMaking;

/// <summary>The drag of the glitter recipe's objects: one drop area for every ingredient, the hand blender in bounds.</summary>
public sealed class Glitter_Slime_Drag : SlimeDragBase
{
    private static bool InBowl(Vector3 p) => Inside(p, -1.14f, 1.14f, -0.97f, 1.9f);

    protected override void OnPress()
    {
        PlaySound("Down_Sound");
        switch (SceneObject.Name)
        {
            case "Bottle1":
            {
                SlimeOps.PauseTween(Engine, "bottle_ind");
                var ind = Require("Bottle1_Ind");
                SlimeOps.SetVisible(ind, false);
                SlimeOps.SetVisible(ind.GetChild(0), false);
                SlimeOps.SetVisible(ind.GetChild(1), false);
                var cap = Require("Cap");
                // Without a parent, the local target below is a world position, so the cap stays
                // put while the bottle is dragged away.
                cap.Transform.SetParent(null, true);
                SlimeOps.MoveLocal(cap, new Vector3(1.84f, -1.06f, 0), 0.3f);
                break;
            }
            case "Startch":
                SlimeOps.PauseTween(Engine, "startch_ind");
                SlimeOps.SetVisible(Require("Startch_Ind"), false);
                SlimeOps.SetSprite(SceneObject, "s_open");
                break;
            case "Water_Jug":
                SlimeOps.PauseTween(Engine, "w_ind");
                SlimeOps.SetVisible(Require("Water_Jug_Ind"), false);
                break;
            case "Foaming":
                SlimeOps.PauseTween(Engine, "f_ind");
                SlimeOps.SetVisible(Require("Foaming_Ind"), false);
                break;
            case "Blender":
                // FrameAnimation starts its frames only on the first enabling, so later presses
                // just bring the sound back.
                SceneObject.Require<BlinkAnimation>().Enabled = true;
                PlaySound("Blender_Sound");
                break;
        }
    }

    protected override void ApplyBounds()
    {
        if (NameIs("Blender")) Clamp(-1.88f, 0.21f, 0.64f, 2.45f);
    }

    protected override void OnRelease()
    {
        string name = SceneObject.Name;
        if (name == "Blender")
        {
            StopSound("Blender_Sound");
            return;
        }
        if (InBowl(Transform.Position))
        {
            var recipe = RequireRecipe<Glitter_Slime_Script>();
            // The drag is removed before the pick, which moves and tilts this same object; name
            // was read earlier, so the switch does not depend on the removed component.
            RemoveSelf();
            switch (name)
            {
                case "Bottle1": recipe.bottle_drag(); break;
                case "Startch": recipe.startch_drag(); break;
                case "Water_Jug": recipe.water_jug_drag(); break;
                case "Foaming": recipe.foaming_drag(); break;
            }
            return;
        }
        switch (name)
        {
            case "Bottle1":
            {
                GoBack("bottle_ind", "Bottle1_Ind");
                var ind = Require("Bottle1_Ind");
                SlimeOps.SetVisible(ind.GetChild(0), true);
                SlimeOps.SetVisible(ind.GetChild(1), true);
                var cap = Require("Cap");
                // The parent is set first, because the target (0.01, 0.988) is measured from the
                // bottle.
                cap.Transform.SetParent(Transform, true);
                SlimeOps.MoveLocal(cap, new Vector3(0.01f, 0.988f, 0), 0.3f);
                break;
            }
            case "Startch": GoBack("startch_ind", "Startch_Ind"); break;
            case "Water_Jug": GoBack("w_ind", "Water_Jug_Ind"); break;
            case "Foaming": GoBack("f_ind", "Foaming_Ind"); break;
        }
    }
}
