/*
 * Turns on one of three sub-games when the component starts, chosen by the scene string held in
 * the shared game manager, and offers the same switches, plus the way back to the hub, as public
 * methods.
 */
using Squishbox.Platform;

namespace Squishbox.Game.SlimePlay;

/// <summary>The switch of the combined toy scene: shows the sub-game the hub's button asked for.</summary>
public sealed class AntiStressSlimeManager : Component
{
    public SceneObject? SlimeGame, SlimeGameCanvas, PopGame, BubleGame;

    protected override void Start()
    {
        // Only these exact strings switch anything; another value, such as "4", leaves the objects
        // as the scene set them.
        switch (Slime_GameManager.Instance.SlimeGameScene)
        {
            case "1": SlimeGamefun(); break;
            case "2": PopGamefun(); break;
            case "3": BubleGamefun(); break;
        }
    }

    public void SlimeGamefun() => Show(slime: true, pop: false, bubble: false);

    public void PopGamefun() => Show(slime: false, pop: true, bubble: false);

    public void BubleGamefun() => Show(slime: false, pop: false, bubble: true);

    public void Home() => Scenes.LoadScene(GameCatalogue.Hub);

    private void Show(bool slime, bool pop, bool bubble)
    {
        SlimeGame?.SetActive(slime);
        SlimeGameCanvas?.SetActive(slime);
        PopGame?.SetActive(pop);
        BubleGame?.SetActive(bubble);
    }
}
