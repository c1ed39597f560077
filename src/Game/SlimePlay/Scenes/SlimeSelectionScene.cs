using System.Numerics;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform;

namespace Squishbox.Game.SlimePlay.Scenes;

/// <summary>The slime selection (build index 9): three recipe buttons jump in; the one pressed picks the recipe.</summary>
public static class SlimeSelectionScene
{
    public const string Name = "Slime_Selection";
    public const int BuildIndex = 9;

    public static void Build(Scene scene)
    {
        var s = SlimeStage.Begin(scene, restart: false, tint: "#FFE1F0");
        var pick = scene.CreateObject("Slime_Selection_Script").Add(new Slime_Selection_Script());
        s.Text("Heading", "Pick a slime recipe!", new(0.5f, 1f), new(0, -330), new(1000, 140), 84f);

        // The buttons start below the screen and jump to their places; their centres are the code's positions.
        var board = s.Empty("Board", 0, 0);
        Card(s, board, "Fluffy_Slime", SlimeKinds.Pink, "Fluffy", 0.04f, pick.fluffy_btn);
        Card(s, board, "Glitter_Slime", SlimeKinds.Glitter, "Glitter", -1.78f, pick.glitter_btn);
        Card(s, board, "Rainbow_Slime", SlimeKinds.Rainbow, "Rainbow", 1.87f, pick.rainbow_btn);
        s.Burst("Button_Particle", 0, -7f, SlimeKinds.Colour(SlimeKinds.Yellow), SlimeKinds.Colour(SlimeKinds.Pink), parent: board, count: 30);
    }

    private static void Card(SlimeStage s, SceneObject board, string name, string kind, string label, float x, Action onClick)
    {
        var card = s.SpriteButton(name, SlimeArt.Body(kind, 384), 1.85f, x, -7f, onClick, parent: board, label: name);
        s.Sprite(name + "_Shadow", SlimeArt.Shadow(), 1.9f, 0, -0.95f, order: 19, parent: card)
            .Transform.LocalPosition = new Vector3(0, -0.95f, 0.1f);
        s.LabelOn(card, label, new Vector3(0, -1.25f, 0), 60f);
    }
}
