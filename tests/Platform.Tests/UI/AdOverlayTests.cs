using System.Numerics;
using Squishbox.Platform.UI;

namespace Squishbox.Platform.Tests.UI;

public class AdOverlayTests
{
    /// <summary>Reads the mouse and the back key the way a game script does, counting what reaches it.</summary>
    private sealed class RawReader : Component
    {
        public int Downs, Ups, HeldFrames, Backs;
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Downs++;
            if (Input.GetMouseButtonUp(0)) Ups++;
            if (Input.GetMouseButton(0)) HeldFrames++;
            if (Input.BackPressed) Backs++;
        }
    }

    // A toy with a button where the interstitial's close mark is (like a top panel's restart) and a script
    // reading raw input; a second scene for "Play now".
    private static (HeadlessHost Host, HouseAdService Ads, RawReader Reader, Func<int> Clicks) Toy(string? dataDir = null)
    {
        int clicks = 0;
        RawReader? reader = null;
        var cat = new SceneCatalogue();
        cat.Add("Toy", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var b = s.CreateObject("Restart", canvas);
            RectTransform.Of(b).Place(new Vector2(1, 1), new Vector2(-110, -110), new Vector2(200, 200));
            b.AddComponent<Image>();
            b.AddComponent<Button>().OnClick.Add(() => clicks++);
            reader = s.CreateObject("Script").AddComponent<RawReader>();
        });
        cat.Add("Other", _ => { });
        var host = new HeadlessHost(cat, dataDir);
        // The house service itself (the host would wrap it in a recorder), promoting the other scene.
        var ads = new HouseAdService(host.Log, host.Prefs) { Promotions = [new HousePromotion("Another toy", "Other")] };
        host.Engine.Services.Set<IAdService>(ads);
        host.Boot("Toy");
        host.RunFrame();
        return (host, ads, reader!, () => clicks);
    }

    private static Vector2 Centre(Rect r) => r.Center;

    [Fact]
    public void The_closing_press_and_its_release_reach_nothing_under_the_interstitial()
    {
        var (host, ads, reader, clicks) = Toy();
        using var _ = host;
        var overlay = host.Engine.GetSystem<AdOverlay>()!;
        var close = Centre(overlay.CloseButtonRect(host.Engine));
        host.Click(close.X, close.Y);
        Assert.Equal(1, clicks()); // the button does sit under the close mark

        ads.ShowInterstitial();
        host.PointerDown(close.X, close.Y);
        host.RunFrames(3);
        Assert.False(ads.InterstitialVisible);
        host.PointerUp();
        host.RunFrames(2);
        Assert.Equal(1, clicks());
        Assert.Equal((1, 1, 1), (reader.Downs, reader.Ups, reader.HeldFrames)); // only the first, bare click

        // A tap anywhere else on the interstitial is taken by it too, and the game hears the next press again.
        ads.ShowInterstitial();
        host.Click(300, 900);
        Assert.True(ads.InterstitialVisible);
        Assert.Equal(1, reader.Downs);
        ads.CloseInterstitial();
        host.Click(300, 900);
        Assert.Equal(2, reader.Downs);
    }

    [Fact]
    public void Escape_closes_the_interstitial_and_goes_no_further()
    {
        var (host, ads, reader, _) = Toy();
        using var __ = host;
        ads.ShowInterstitial();
        host.TapKey(Key.Escape);
        Assert.False(ads.InterstitialVisible);
        Assert.Equal(0, reader.Backs);
        host.TapKey(Key.Escape);
        Assert.Equal(1, reader.Backs);
    }

    [Fact]
    public void Play_now_opens_the_promoted_toy_and_a_press_starting_on_the_banner_stays_there()
    {
        var (host, ads, reader, _) = Toy();
        using var __ = host;
        ads.ShowBanner();
        host.Click(540, 60);
        Assert.Equal(0, reader.Downs);

        ads.ShowInterstitial();
        var play = Centre(host.Engine.GetSystem<AdOverlay>()!.PlayButtonRect(host.Engine));
        host.Click(play.X, play.Y);
        Assert.False(ads.InterstitialVisible);
        Assert.Equal("Other", host.ActiveSceneName);
    }

    [Fact]
    public void Advertising_switched_off_stays_off_at_the_next_launch()
    {
        var dir = Directory.CreateTempSubdirectory("squishbox-ads-");
        try
        {
            var first = Toy(dir.FullName);
            using (first.Host)
            {
                first.Ads.SwitchOff();
                first.Host.RunFrame();
            }
            var next = Toy(dir.FullName);
            using var _ = next.Host;
            Assert.True(next.Ads.IsSwitchedOff);
            next.Ads.ShowInterstitial();
            next.Ads.ShowBanner();
            Assert.False(next.Ads.InterstitialVisible || next.Ads.BannerVisible);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
