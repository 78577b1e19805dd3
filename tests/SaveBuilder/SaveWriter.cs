/*
 * Builds the prepared save by loading the folder's data through the game's managers, changing it
 * in memory and saving it back. Write sets up the store and clock, Apply makes the plan's changes,
 * and Grow and FourHeroes add the heroes that are missing. The game state is global, so the reset
 * and the store must be in place before loading. An existing save is the starting point, so
 * running again on one folder adds weapons to those already there.
 */
using LastGate.Engine.Hosting;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.SaveBuilder;

/// <summary>
/// Writes a data folder through the game's own records and save: a new player's save loaded as the first scene
/// would, the plan's stages, tickets, bests and team applied, then saved to the folder's store.
/// </summary>
public static class SaveWriter
{
    public static void Write(string dataDir, SavePlan plan)
    {
        Directory.CreateDirectory(dataDir);
        var store = new FileKeyValueStore(dataDir);
        using var runtime = new EngineRuntime();
        GameData.ResetForNewRun();
        // Set before the load, so that loading and saving both go to this folder.
        Prefs.Store = store;
        // A manual clock gives the run one chosen time, which Apply also counts idle hours back
        // from.
        var clock = GameClock.UseManual(new ManualClock { UtcNow = plan.Clock ?? DateTime.UtcNow });
        var hub = GameMgr.S;
        // A failed load only warns and the work goes on from defaults, whereas a failed save below
        // throws.
        if (!hub.SaveLoadMgr.Load()) Console.Error.WriteLine("save-builder: the folder's save did not load whole; the defaults stand");
        var data = GameData.S!;
        Apply(hub.DatabaseMgr, data, plan, clock.UtcNow);
        if (plan.Language != null) store.SetString(LastGate.Engine.Localization.LocalizationService.CurrentLanguageKey, plan.Language);
        if (!hub.SaveLoadMgr.Save()) throw new IOException("save-builder: the save was not written to " + dataDir);
        store.Flush();
        // This goes to a settings file beside the save. The value is not escaped, so it must be a
        // plain word such as approve.
        if (plan.Purchase != null)
            File.WriteAllText(Path.Combine(dataDir, DevSettings.FileName), "{ \"purchase\": \"" + plan.Purchase + "\" }\n");
        _ = clock;
    }

    private static void Apply(DatabaseMgr db, GameData data, SavePlan plan, DateTime now)
    {
        // Three cleared stages means stages 0, 1 and 2 of map 0, won in order.
        for (var s = 0; s < plan.StagesCleared; s++)
        {
            var args = new SceneGameArgs { IsNull = false, MapId = 0, StageId = s };
            // A stage without a stat row is still recorded as won, with no rewards.
            var rewards = db.GetMap(0).db_map_stat.TryGetValue(s, out var row) ? row.Rewards : [];
            StageWin.Record(data, args, 1f, rewards);
            // the feature pop-ups count as seen: a prepared player is past them
            foreach (var feature in data.FeatureBag.ReadyOnVictory(db.UnlockFeature, 0, s)) feature.SetUnlock(true);
        }
        if (plan.Tickets is { } tickets) data.Endless.Ticket = tickets;
        if (plan.NextFreeTicket is { } due) data.Endless.LastDateTime = due.ToUniversalBinaryString();
        // Bests only rise: a plan's default of 0, or a lower score, leaves the saved one standing.
        data.Endless.BestScore = Math.Max(data.Endless.BestScore, plan.BestScore);
        data.Endless.BestTime = Math.Max(data.Endless.BestTime, plan.BestTime);
        data.Endless.BestKill = Math.Max(data.Endless.BestKill, plan.BestKill);
        if (plan.FourHeroes) FourHeroes(data);
        // Amounts are set after the stage wins, so their rewards cannot shift the figures asked
        // for.
        foreach (var (type, amount) in plan.Currencies) data.CurrencyBag.SetAmount(type, amount);
        foreach (var (id, growth) in plan.Heroes) Grow(data, id, growth);
        foreach (var (type, id, count) in plan.Weapons) data.WeaponBag.Add(count, type, id);
        if (plan.IdleHours is { } hours)
        {
            data.CityTaxBag.CityTaxes.Clear();
            // The last cleared stage is one below the count, 3 giving stage 2; with none cleared
            // it stays at 0.
            var stage = Math.Max(0, plan.StagesCleared - 1);
            data.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, stage, now.AddHours(-hours).ToUniversalBinaryString(), ""));
            data.CityTaxBag.IsMaximum = false;
        }
    }

    private static void Grow(GameData data, int id, HeroGrowth growth)
    {
        var hero = data.HeroBag.Heroes.Find(h => h.Id == id);
        if (hero == null)
        {
            // The pistol is made first because the new hero stores its UID.
            var weapon = data.WeaponBag.Add(WeaponType.Pistol, 0, 0, 0, 0);
            hero = new HeroPrefs(Guid.NewGuid().ToString(), id, 0, 0, 0, weapon.UID);
            data.HeroBag.Heroes.Add(hero);
        }
        hero.Level = growth.Level;
        hero.Tier = growth.Tier;
        hero.Fragment = growth.Fragment;
    }

    /// <summary>
    /// Slot and hero share the same id from 0 to 3. Heroes already owned keep their weapon and
    /// growth, but whoever held one of these slots is replaced.
    /// </summary>
    private static void FourHeroes(GameData data)
    {
        for (var id = 0; id < 4; id++)
        {
            var hero = data.HeroBag.Heroes.Find(h => h.Id == id);
            if (hero == null)
            {
                var weapon = data.WeaponBag.Add(WeaponType.Pistol, 0, 0, 0, 0);
                hero = new HeroPrefs(Guid.NewGuid().ToString(), id, 0, 0, 0, weapon.UID);
                data.HeroBag.Heroes.Add(hero);
            }
            var slot = data.Team.Slots.Find(s => s.Id == id);
            if (slot == null)
            {
                slot = new TeamSlotPrefs(id, 1, hero.UID);
                data.Team.Slots.Add(slot);
            }
            slot.State = 1;
            slot.HeroUID = hero.UID;
        }
        // Missing slots were appended at the end: 0 and 2 would have become 0, 2, 1, 3 without
        // this sort.
        data.Team.Slots.Sort((a, b) => a.Id.CompareTo(b.Id));
    }
}
