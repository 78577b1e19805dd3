/*
 * Checks what the player is told, and what reaches the store, when a save cannot be flushed. Two
 * tests enter the menu first and then swap in a memory store with FailFlush set, so the failure
 * meets a game already running. The last one needs no menu: it reads the localization files from
 * disk.
 */
using System.Text.Json;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Road;

public sealed class SaveFailureTests : RoadTest
{
    [Fact]
    public void A_failed_save_is_told_once_per_run_and_written_at_the_next_save_point()
    {
        EnterMenu();
        Frames(2);
        var disk = new LastGate.Engine.Storage.MemoryKeyValueStore { FailFlush = true };
        Prefs.Store = disk;
        Data.Tap.Level = 3;

        Assert.False(Hub.SaveLoadMgr.Save());
        // Only the piece after the last double space is compared, so text ahead of it does not
        // matter.
        Assert.Equal("Your progress could not be saved. The game will try again.", ToastText?.Split("  ")[^1]);

        // Hiding the toast makes ToastText null, so a second toast would show up in the check
        // below.
        Runtime.World.FindObjectOfType<UIToast>()!.GameObject.SetActive(false);
        Assert.False(Hub.SaveLoadMgr.Save());
        Assert.Null(ToastText);

        disk.FailFlush = false;
        Assert.True(Hub.SaveLoadMgr.Save());
        // The level was set before both failed saves, so finding it here shows they lost nothing.
        Assert.Contains("\"Tap\":{\"Version\":0,\"Level\":3", disk.GetString(SaveLoadMgr.fileName));
    }

    [Fact]
    public void A_save_failing_as_a_scene_loads_is_told_in_the_scene_that_comes()
    {
        StandInStageScene();
        EnterMenu();
        Frames(2);
        Prefs.Store = new LastGate.Engine.Storage.MemoryKeyValueStore { FailFlush = true };
        OpenChapter();

        Tap(ChapterPath + "ScrollStage/StageItemRoot/UIMain_StageItem_0");
        Assert.Null(ToastText);
        FramesUntil(() => ActiveScene == GameScenes.Game);

        Assert.EndsWith("Your progress could not be saved. The game will try again.", ToastText);
    }

    [Fact]
    public void The_save_failed_toast_is_in_every_shipped_language()
    {
        var files = Directory.GetFiles(Path.Combine(ResourceStore.DefaultRoot, "Localization"), "*.json");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var terms = doc.RootElement.GetProperty("terms");
            Assert.True(terms.TryGetProperty(SaveLoadMgr.SaveFailedTerm, out var text) && text.GetString()!.Length > 0, Path.GetFileName(file));
        }
    }
}
