/*
 * Registers both destruction scenes, tying each builder to its hub card through the scene's own
 * Name constant.
 */
namespace Squishbox.Game.Toys.Destruction.Scenes;

public static class DestructionScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(GlassSmashScene.Name, GlassSmashScene.Build).Card(GlassSmashScene.Name, "Glass Smash", "hub/glass_smash");
        g.Scene(MirrorScene.Name, MirrorScene.Build).Card(MirrorScene.Name, "Cracked Mirror", "hub/mirror");
    }
}
