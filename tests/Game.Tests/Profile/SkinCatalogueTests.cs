/*
 * Checks the authored skin catalogue and how it is used: shop types, prices, missions and looks,
 * the drawing of rival skins, and lookups by key. The catalogue is reached through
 * SkinSetting.Instance inside a fresh ProfileWorld. Drawing depends on the skin in use, so a test
 * sets that first and then resets the list. One test runs with an empty asset folder to show that
 * the profile and the mission counters work without a catalogue.
 */
using GulpReef.Profile;

namespace GulpReef.Game.Tests.Profile;

public class SkinCatalogueTests
{
    [Fact]
    public void The_authored_catalogue_covers_every_shop_type_with_distinct_looks()
    {
        using var world = new ProfileWorld();
        var setting = SkinSetting.Instance!;
        var skins = setting.Skins;
        Assert.True(skins.Count >= 15);
        // An entry's Index must equal its place in the list, so inserting or moving a skin means
        // renumbering those after it.
        for (int i = 0; i < skins.Count; i++) Assert.Equal(i, skins[i].Index);
        Assert.Equal(skins.Count, skins.Select(s => s.Key).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => s.SkinColor).Distinct().Count());
        // The default skin is the very catalogue entry, not a copy.
        Assert.Same(skins[0], setting.DefaultSkin);
        // Loading by name must return the same object as well; with a second copy, comparisons by
        // reference would fail.
        Assert.Same(setting.DefaultSkin, Resources.Load<SkinConfig>(setting.DefaultSkin!.Name));

        foreach (var type in new[] { ESkinShopType.Free, ESkinShopType.Award, ESkinShopType.Festival, ESkinShopType.Video, ESkinShopType.Country })
            Assert.Contains(skins, s => s.ShopType == type);
        // At least three different prices, however many coin skins there are.
        Assert.True(skins.Where(s => s.ShopType == ESkinShopType.Coin).Select(s => s.Price).Distinct().Count() >= 3);
        var missions = skins.Where(s => s.ShopType == ESkinShopType.Mission).ToList();
        Assert.True(missions.Select(s => s.UnlockType).Distinct().Count() >= 4);
        Assert.All(missions, s => Assert.True(s.IsMissionSkin && s.UnlockValue > 0, s.Key));
        // Festival skins are won by their festival's mission; no other kind but mission skins has one.
        Assert.All(skins.Where(s => s.ShopType == ESkinShopType.Festival), s => Assert.True(s.IsMissionSkin && s.UnlockValue > 0 && (s.UnlockType.ToString().Contains("Halloween") || s.UnlockType.ToString().Contains("Christmas")), s.Key));
        Assert.All(skins.Where(s => s.ShopType is not (ESkinShopType.Mission or ESkinShopType.Festival)), s => Assert.False(s.IsMissionSkin, s.Key));
        Assert.All(skins.Where(s => s.ShopType == ESkinShopType.Coin), s => Assert.True(s.Price > 0, s.Key));

        var looks = new HashSet<string>();
        foreach (var s in skins)
        {
            Assert.NotNull(s.ModelTemplate);
            var model = EngineObject.Instantiate(s.ModelTemplate!).GetComponent<SkinModel>();
            Assert.NotNull(model);
            // The colour is authored twice, in the catalogue entry and in the model, and the two
            // must agree.
            Assert.Equal(s.SkinColor, model!.BodyColor);
            // Add returns false for a shape already seen, so two skins that differ just in colour
            // fail here.
            Assert.True(looks.Add(model.Shape), s.Key + " shares its shape");
            Assert.NotNull(Resources.Load<GulpReef.Engine.UI.Sprite>(s.Icon));
        }
    }

    [Fact]
    public void Rival_skins_are_distinct_and_never_the_players_until_the_list_refills()
    {
        using var world = new ProfileWorld();
        var setting = SkinSetting.Instance!;
        // The skin in use has to be stored before the reset, which builds the list of rivals
        // without it.
        GameData.SetSkinUse("skin_coral");
        setting.ResetSkin();
        int n = setting.Skins.Count;
        var drawn = new List<string>();
        // One skin is held back, so n - 1 draws use up the list. With 15 skins that is 14
        // different rivals and then an empty list.
        for (int i = 0; i < n - 1; i++) drawn.Add(setting.GetRandomSkin()!.Key);
        Assert.DoesNotContain("skin_coral", drawn);
        Assert.Equal(n - 1, drawn.Distinct().Count());
        Assert.Empty(setting.List_Skins);
        // The list refills on the next draw, again without the skin in use.
        Assert.NotEqual("skin_coral", setting.GetRandomSkin()!.Key);
        // The refill puts n - 1 skins back and the draw takes one, leaving n - 2.
        Assert.Equal(n - 2, setting.List_Skins.Count);
    }

    [Fact]
    public void A_missing_catalogue_is_reported_once_and_the_profile_still_answers()
    {
        // The folder exists but holds no assets, so the world starts normally and just the
        // catalogue load fails.
        var root = Path.Combine(Path.GetTempPath(), "gulpreef-empty-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            using var world = new ProfileWorld(assetRoot: root);
            // Asked twice on purpose: both calls must answer with an empty key, while the failed
            // load is logged a single time.
            Assert.Equal("", GameData.GetSkinUse());
            Assert.Equal("", GameData.GetSkinUse());
            Assert.Null(SkinSetting.Instance);
            Assert.Equal(1, world.LoggedCount("Skin Setting_CHS"));
            // Mission counts live in the profile, so they must keep working with no skins to
            // unlock.
            var m = world.SpawnSkinManager();
            world.Test.Step();
            m.AddMissionValue(ESkinUnlockType.Mission_KillNum, 100);
            Assert.Equal(100, m.GetMissionValue(ESkinUnlockType.Mission_KillNum));
        }
        finally
        {
            // Runs after the world, declared inside the try block, has been disposed.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Unknown_keys_give_nothing()
    {
        using var world = new ProfileWorld();
        Assert.Null(SkinSetting.Instance!.GetSkinData("skin_gone"));
        // A null key must give null just like an unknown one, without throwing.
        Assert.Null(SkinSetting.Instance!.GetSkinData(null));
        Assert.Equal("skin_lagoon", SkinSetting.Instance!.GetSkinData("skin_lagoon")!.Key);
    }
}
