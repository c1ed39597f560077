namespace Squishbox.Game.Toys.Scenes;

/// <summary>
/// The fidget toys: the combined anti-stress toy (its three sub-games each on a hub card of their own, by sub-game
/// number), the picture bubble wrap and the swipe bubble wrap; the fidget spinner, the day-night lamp, soap bubbles, the
/// balloon pump and the click pen.
/// </summary>
public static class ToyScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(AntiStressSlimeScene.Name, AntiStressSlimeScene.Build);
        g.Scene(PictureWrapScene.Name, PictureWrapScene.Build);
        g.Scene(SwipeWrapScene.Name, SwipeWrapScene.Build);
        g.Card(AntiStressSlimeScene.Name, "Slime Squish", "hub/slime_press", "1");
        g.Card(AntiStressSlimeScene.Name, "Pop It", "hub/pop_it", "2");
        g.Card(AntiStressSlimeScene.Name, "Bubble Sheet", "hub/bubble_wrap", "3");
        g.Card(PictureWrapScene.Name, "Bubble Wrap", "hub/picture_wrap");
        g.Card(SwipeWrapScene.Name, "Swipe Wrap", "hub/swipe_wrap");

        g.Scene(FidgetSpinnerScene.Name, FidgetSpinnerScene.Build);
        g.Scene(DayNightScene.Name, DayNightScene.Build);
        g.Scene(SoapBubbleScene.Name, SoapBubbleScene.Build);
        g.Scene(BalloonPumpScene.Name, BalloonPumpScene.Build);
        g.Scene(ClickPenScene.Name, ClickPenScene.Build);
        g.Card(FidgetSpinnerScene.Name, "Fidget Spinner", "hub/spinner");
        g.Card(DayNightScene.Name, "Day & Night", "hub/day_night");
        g.Card(SoapBubbleScene.Name, "Soap Bubbles", "hub/bubble");
        g.Card(BalloonPumpScene.Name, "Balloon Pump", "hub/pump");
        g.Card(ClickPenScene.Name, "Click Pen", "hub/pen");
    }
}
