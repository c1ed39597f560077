namespace Squishbox.Game.Painting.Scenes;

/// <summary>
/// The painting family in the catalogue: the painting scene at build index 10 (the hub reaches it through
/// "Paint Selection"), and the other painting toys by name, each with its hub card.
/// </summary>
public static class PaintingScenes
{
    public const int PaintingIndex = 10;

    public static void Register(GameCatalogue g)
    {
        g.Scene(ColouringScene.Name, ColouringScene.Build, GameCatalogue.MainList, PaintingIndex);
        g.Scene(ColouringScene.BookName, ColouringScene.BuildBook).Card(ColouringScene.BookName, "Colouring Book", "Painting/icon_palette");
        g.Scene(PaintCardScene.Name, PaintCardScene.Build).Card(PaintCardScene.Name, "Paint a Card", "Painting/icon_postcard");
        g.Scene(EraseScene.Name, EraseScene.Build).Card(EraseScene.Name, "Unwrap It", "Painting/icon_erase");
        g.Scene(ScratchRevealScene.Name, ScratchRevealScene.Build).Card(ScratchRevealScene.Name, "Scratch Reveal", "Painting/icon_scratch");
        g.Scene(MagicColouringScene.Name, MagicColouringScene.Build).Card(MagicColouringScene.Name, "Magic Colouring", "Painting/icon_scribble");
    }
}
