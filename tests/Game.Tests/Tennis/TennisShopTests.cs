/*
 * Boots the shop and match scenes in a headless host and checks what a player sees there: the row
 * of mannequins, stepping along it, unlocking with diamonds, and the outfit worn in a match. Shop
 * tests go through the Shop helper, which lets a test set stored preferences or resources before
 * the scene boots and then runs one frame. Their checks read the PlayerShop object, the host's
 * preferences and the active scene. The last test uses TennisHost instead, with the same stored
 * character key, so both scenes are tested against one setting.
 */
using Squishbox.Game.Tennis;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Game.Tennis.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Tennis;

public class TennisShopTests
{
    /// <summary>
    /// The callback runs between building the host and booting the scene, so stored values and
    /// resources are in place when the shop first reads them. The caller owns the returned host and
    /// has to dispose it.
    /// </summary>
    private static HeadlessHost Shop(Action<HeadlessHost>? before = null)
    {
        var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        before?.Invoke(host);
        Assert.True(host.Boot(PlayerShopScene.Name));
        host.RunFrame();
        return host;
    }

    private static PlayerShop TheShop(HeadlessHost h) => h.Engine.FindObjectOfType<PlayerShop>()!;

    /// <summary>
    /// Measured from the character's own position, so the result does not depend on where the
    /// character stands. It needs a "Hips" child and throws without one.
    /// </summary>
    private static float HipsHeight(SceneObject character) => character.Transform.Find("Hips")!.Position.Y - character.Transform.Position.Y;

    /// <summary>
    /// Outfits are counted from 0 up to the first gap: with 3 missing the row has 0, 1 and 2, so
    /// three mannequins stand although 4 and 5 are registered.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 6)]
    [InlineData(new[] { 0, 1, 2, 4, 5 }, 3)]
    public void One_mannequin_stands_per_outfit_until_the_first_missing_one(int[] outfits, int mannequins)
    {
        using var h = Shop(host =>
        {
            // The shop's own set, so that the game's ten outfits do not come in too.
            var r = host.Engine.Resources;
            r.Register(TennisResources.PlayerBase, TennisResources.PlayerTemplate());
            r.Register(TennisResources.OpponentBase, TennisResources.OpponentTemplate());
            foreach (int i in outfits) r.Register(TennisOutfits.ResourceName(i), TennisOutfits.Make(i));
        });
        var shop = TheShop(h);
        Assert.Equal(mannequins, shop.mannequinCount);
        for (int i = 0; i < mannequins; i++)
        {
            var m = shop.Mannequins[i];
            // Mannequin i stands at i times dist along x, the same rule the camera holder follows
            // for the current character.
            Assert.Equal(i * shop.dist, m.Transform.Position.X, 4);
            Assert.False(m.GetComponent<Player>()!.Enabled);
            Assert.Same(h.Engine.Resources.Load<Outfit>(TennisOutfits.ResourceName(i)), m.GetComponent<ModifyOutfit>()!.Worn);
        }
    }

    [Fact]
    public void The_mannequins_stand_up_and_the_row_is_walked_by_buttons_and_drags()
    {
        using var h = Shop();
        var shop = TheShop(h);
        Assert.Equal(TennisOutfits.Count, shop.mannequinCount);
        Assert.Equal("Sunny", shop.nameLabel!.Value);
        Assert.False(shop.leftButton!.ActiveSelf);
        // Sixty frames rather than one, so that a pose that sinks or collapses over time is caught
        // as well.
        for (int i = 0; i < 60; i++)
        {
            h.RunFrame();
            Assert.InRange(HipsHeight(shop.Mannequins[0]), 0.8f, 1.0f);
        }

        // A quick drag to the left brings in the next one; a slow one does nothing.
        h.PointerDown(700, 1000);
        h.RunFrame();
        // Four moves of 40 take the pointer from 700 to 540, a drag of 160 within a few frames.
        for (int i = 1; i <= 4; i++)
        {
            h.PointerMove(700 - 40 * i, 1000);
            h.RunFrame();
        }
        h.PointerUp();
        h.RunFrame();
        Assert.Equal(1, shop.current);
        h.PointerDown(700, 1000);
        h.RunFrame();
        // The wait alone exceeds maxDragTime. The move after it covers 400, more than the quick
        // drag did, so it is the time and not the distance that refuses it.
        h.RunSeconds(shop.maxDragTime + 0.1);
        h.PointerMove(300, 1000);
        h.RunFrame();
        h.PointerUp();
        h.RunFrame();
        Assert.Equal(1, shop.current);

        // From 1 the first call goes to 0 and the second has nowhere to go, so the index has to
        // stop there. The twenty steps forward test the other end in the same way.
        shop.ChangeCharacter(false);
        shop.ChangeCharacter(false);
        Assert.Equal(0, shop.current);
        for (int i = 0; i < 20; i++) shop.ChangeCharacter(true);
        Assert.Equal(TennisOutfits.Count - 1, shop.current);
        Assert.False(shop.rightButton!.ActiveSelf);
        // The camera holder gets time to travel, as its position is compared with the target to
        // three decimals.
        h.RunSeconds(2);
        Assert.Equal(shop.dist * shop.current, shop.cameraHolder!.Transform.Position.X, 3);
    }

    /// <summary>
    /// The price is 20: 20 diamonds leave 0, 25 leave 5, and 19 are refused and stay 19.
    /// </summary>
    [Theory]
    [InlineData(20, true, 0)]
    [InlineData(19, false, 19)]
    [InlineData(25, true, 5)]
    public void Unlocking_costs_the_price_and_is_refused_below_it(int diamonds, bool unlocked, int left)
    {
        using var h = Shop(host =>
        {
            host.Prefs.SetInt(GameManager.DiamondsKey, diamonds);
            // Index 4 is the first one after the four free characters, so the shop opens on a
            // character that has a price.
            host.Prefs.SetInt(LoadCharacters.PlayerKey, 4);
        });
        var shop = TheShop(h);
        Assert.Equal(4, shop.current);
        Assert.Equal(20, shop.characters[4].price);
        Assert.True(shop.unlockButton!.ActiveSelf);
        Assert.False(shop.selectButton!.ActiveSelf);

        shop.Unlock();
        Assert.Equal(left, h.Prefs.GetInt(GameManager.DiamondsKey));
        Assert.Equal(unlocked ? 1 : 0, h.Prefs.GetInt("Unlocked4"));
        Assert.Equal(!unlocked, shop.unlockButton.ActiveSelf);
        Assert.Equal(left.ToString(), shop.diamonds!.Value);
        // A second press on a bought character takes nothing more.
        shop.Unlock();
        Assert.Equal(left, h.Prefs.GetInt(GameManager.DiamondsKey));

        // Choosing it: refused while locked, into the match once bought.
        shop.Select();
        // The scene is read after a frame has run, which gives a requested change the time to
        // happen.
        h.RunFrame();
        Assert.Equal(unlocked ? TennisMatchScene.Name : PlayerShopScene.Name, h.ActiveSceneName);
    }

    [Fact]
    public void The_free_characters_never_offer_unlocking_and_a_bought_one_stays_bought()
    {
        using var h = Shop(host =>
        {
            host.Prefs.SetInt("Unlocked6", 1);
            // Whatever is stored for them, the first four are free.
            host.Prefs.SetInt("Unlocked2", 0);
        });
        var shop = TheShop(h);
        // No character is stored, so the shop opens at 0 and pass i looks at character i before
        // stepping on. Unlocking is offered for 4, 5, 7, 8 and 9; 6 is stored as bought.
        for (int i = 0; i < TennisOutfits.Count; i++)
        {
            Assert.Equal(i >= TennisOutfits.FreeCharacters && i != 6, shop.unlockButton!.ActiveSelf);
            Assert.Equal(shop.characters[i].name, shop.nameLabel!.Value);
            shop.ChangeCharacter(true);
        }
        Assert.All(shop.characters.Take(TennisOutfits.FreeCharacters), c => Assert.Equal(0, c.price));
        Assert.All(shop.characters.Skip(TennisOutfits.FreeCharacters), c => Assert.True(c.price > 0));
    }

    /// <summary>
    /// The shop moves a bad index to the nearest end: 99 becomes 9, the last of ten, and -3 becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(99, 9)]
    [InlineData(-3, 0)]
    public void A_stored_character_outside_the_row_is_clamped(int stored, int shown)
    {
        using var h = Shop(host => host.Prefs.SetInt(LoadCharacters.PlayerKey, stored));
        Assert.Equal(shown, TheShop(h).current);
        Assert.Contains(h.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"stored character {stored}"));
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The match treats a bad index differently from the shop: 99 falls back to outfit 0 here,
    /// where the shop shows 9.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(99, 0)]
    public void The_match_dresses_its_player_as_the_chosen_character(int stored, int worn)
    {
        using var t = new TennisHost(prefs: p => p.SetInt(LoadCharacters.PlayerKey, stored));
        var outfit = t.Player.GetComponent<ModifyOutfit>()!;
        Assert.Same(t.Engine.Resources.Load<Outfit>(TennisOutfits.ResourceName(worn)), outfit.Worn);
        // Every piece of the body has its mesh.
        Assert.All(outfit.parts, r => Assert.NotNull(r!.Mesh));
        // The opponent is someone else in a look of its own.
        Assert.NotNull(t.Opponent.GetComponent<ModifyOutfit>()!.Worn);
        Assert.NotSame(outfit.Worn, t.Opponent.GetComponent<ModifyOutfit>()!.Worn);
        for (int i = 0; i < 60; i++)
        {
            t.Host.RunFrame();
            Assert.InRange(HipsHeight(t.Player.SceneObject), 0.8f, 1.0f);
        }
    }
}
