/*
 * Plays the opening and ending stories through keys and the on-screen button, checking the page
 * index, the page-turn sounds and the scene that follows. An empty scene takes the menu's place so
 * leaving a story is seen by the active scene's name. Both stories count pages from 0, so a story
 * of N pages needs N turns to leave its last page. Later tests cover the sound route, an ending
 * with no pages, and the pictures painted for the pages.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>The story before the first level and the ending story with its credits, played through the keys.</summary>
public sealed class StoryScreensTests : IDisposable
{
    private readonly TestGame game = new("cratewise-stories-");

    public StoryScreensTests()
    {
        SceneRegistry.RegisterAll();
        game.Host.Register(new SceneDefinition(SceneRegistry.MAIN_MENU, () => new GameObject("Menu")), inBuildList: false);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts one-shot plays only, over the whole log, so each test's numbers are running totals.
    /// </summary>
    private static int PageSounds() =>
        Audio.Played.Count(e => e.kind == AudioEventKind.OneShot && e.clip == ScreenSounds.PageTurn.name);

    [Fact]
    public void The_first_level_waits_behind_the_story_however_long_and_comes_when_the_player_turns_past_the_last_page()
    {
        RunWideObjects.Ensure().PlayStandardLevel(SceneRegistry.FIRST_LEVEL);
        game.Host.LoadScene(SceneRegistry.STORY_W1);
        var story = GameObject.FindObjectOfType<StoryImages>()!;
        var pages = story.textStoryID.Length;
        Assert.True(pages >= 4);

        // A minute without input shows that the story has no timer of its own.
        game.Host.RunSeconds(60);
        Assert.Equal(SceneRegistry.STORY_W1, game.Scene);
        // The level is loaded but held back: progress is near its end, yet isDone stays false
        // until the player turns past the last page.
        Assert.True(story.asyncLoad is { progress: >= 0.89f, isDone: false });
        Assert.Equal(0, story.currentImageID);

        // The on-screen button turns a page without a sound, Return with one.
        game.Click("Canvas/Page/ButtonNext");
        Assert.Equal(1, story.currentImageID);
        Assert.Equal(0, PageSounds());
        var texts = new HashSet<string> { story.textStory!.text };
        // Page 1 was reached silently with the button, so page 2 brings the first sound and page n
        // the sound numbered n - 1.
        for (var page = 2; page < pages; page++)
        {
            game.Press(KeyCode.Return);
            Assert.Equal(page, story.currentImageID);
            Assert.Equal(page - 1, PageSounds());
            texts.Add(story.textStory.text);
        }
        // Pages 1 to the last were collected, so this many different non-empty texts means none is
        // blank or repeated.
        Assert.Equal(pages - 1, texts.Count(t => t.Length > 0));
        Assert.Equal(SceneRegistry.STORY_W1, game.Scene);

        game.Press(KeyCode.Return);
        Assert.True(game.Host.RunUntil(() => game.Scene == SceneRegistry.LEVEL, seconds: 1));
        // The Return that leaves the last page adds no sound: with four pages, two turns by key
        // were heard, and the total is still 2.
        Assert.Equal(pages - 2, PageSounds());
        Assert.Equal(SceneRegistry.FIRST_LEVEL, OptionManager.instance!.nameLevelToLoad);
    }

    [Fact]
    public void The_ending_turns_its_pages_to_the_credits_and_only_from_there_does_escape_lead_back_to_the_menu()
    {
        game.Host.LoadScene(SceneRegistry.STORY_ENDING);
        var ending = GameObject.FindObjectOfType<StoryEndingManager>()!;
        var pages = ending.textStoryID.Length;

        // Neither Escape nor this pad button may leave or turn a page before the credits.
        game.Press(KeyCode.Escape);
        game.Press(KeyCode.Pad1);
        Assert.Equal((SceneRegistry.STORY_ENDING, 0, false), (game.Scene, ending.currentImageID, ending.endReached));
        Assert.False(ending.generiqueGo!.activeSelf);

        // Alternates Return and the pad button to show both turn pages. The last of these presses
        // goes from the final page to the credits.
        for (var page = 1; page <= pages; page++)
        {
            game.Press(page % 2 == 0 ? KeyCode.Pad0 : KeyCode.Return);
        }
        Assert.True(ending.endReached);
        // One sound fewer than the presses made.
        Assert.Equal(pages - 1, PageSounds());
        Assert.Equal((true, false, false), (ending.generiqueGo.activeSelf, ending.textStoryGo!.activeSelf, ending.buttonNextGo!.activeSelf));

        // Return has nothing left to turn on the credits and must not leave the scene.
        game.Press(KeyCode.Return);
        Assert.Equal(SceneRegistry.STORY_ENDING, game.Scene);
        game.Press(KeyCode.Escape);
        Assert.Equal(SceneRegistry.MAIN_MENU, game.Scene);
        // Return and Escape on the credits add just one sound between them.
        Assert.Equal(pages, PageSounds());
    }

    [Theory]
    [InlineData(SceneRegistry.STORY_W1)]
    [InlineData(SceneRegistry.STORY_ENDING)]
    public void A_story_turns_its_pages_through_the_sound_manager_so_the_players_mute_and_volume_hold(string scene)
    {
        var options = RunWideObjects.Ensure();
        options.soundMuted = true;
        // Opens the effects group first, so the silence read after the load must have been applied
        // by the scene from the mute option.
        Audio.Mixer.SetFloat(SoundManager.FX_VOLUME, 0);
        game.Host.LoadScene(scene);
        game.Host.RunFrames(2);

        Assert.True(Audio.Mixer.GetFloat(SoundManager.FX_VOLUME, out var muted));
        Assert.Equal(SoundManager.SILENT_DB, muted);
        game.Press(KeyCode.Return);
        var page = Assert.Single(Audio.Played, e => e.clip == ScreenSounds.PageTurn.name);
        // The source shows that the sound went through the manager's player, whose output is the
        // effects group that mute and volume act on.
        Assert.Equal(SoundManager.FX_PLAYER, page.source);
        Assert.Same(Audio.Mixer.FX, GameObject.FindObjectOfType<SoundManager>()!.fxAudio!.outputAudioMixerGroup);
    }

    [Fact]
    public void An_ending_without_pages_opens_on_the_credits()
    {
        // Assigned inside the scene's builder, so it is null until LoadScene has run.
        StoryEndingManager ending = null!;
        game.Host.Register(new SceneDefinition("Bare ending", () =>
        {
            // No pages are given, so there is no last page to turn past and the credits must show
            // without a key press.
            ending = new GameObject("Ending").AddComponent<StoryEndingManager>();
            ending.buttonNextGo = new GameObject("Next");
            ending.textStoryGo = new GameObject("Text");
            ending.generiqueGo = new GameObject("Credits");
        }));
        game.Host.LoadScene("Bare ending");

        Assert.True(ending.endReached);
        Assert.Equal((true, false, false), (ending.generiqueGo!.activeSelf, ending.textStoryGo!.activeSelf, ending.buttonNextGo!.activeSelf));
        game.Press(KeyCode.Escape);
        Assert.Equal(SceneRegistry.MAIN_MENU, game.Scene);
    }

    [Fact]
    public void Every_page_gets_its_picture_at_the_size_it_is_shown_under_its_own_world_sky()
    {
        game.Host.LoadScene(SceneRegistry.STORY_W1);
        var story = GameObject.FindObjectOfType<StoryImages>()!;
        var sceneSky = RenderSettings.skybox;
        // The pictures arrive over several frames, so the test waits until no slot is null before
        // reading them.
        Assert.True(game.Host.RunUntil(() => story.spritesStory.All(s => s != null), seconds: 1));

        var size = story.imagesPanel!.rectTransform.ScreenRect().size;
        // Texture sizes are whole pixels, so the panel's size on screen is rounded before
        // comparing.
        Assert.All(story.spritesStory, s => Assert.Equal(((int)MathF.Round(size.X), (int)MathF.Round(size.Y)), (s!.texture.width, s.texture.height)));
        Assert.Same(story.spritesStory[0], story.imagesPanel.sprite);
        // Without a window the picture is the sky it was taken under: the night of the storm is the night world's.
        var storm = Array.FindIndex(StoryShots.FirstStory, page => page.shot().world == 7);
        // The highest y is the top row of the picture, where only sky is expected.
        var top = story.spritesStory[storm]!.texture.GetPixel(0, (int)size.Y - 1);
        Assert.Equal((Color32)WorldLook.Of(7).skyTop, top);
        // The sets are cleared away and the scene keeps its own sky.
        Assert.Empty(GameObject.FindObjectsOfType<Camera>(includeInactive: true));
        // Taking the pictures changes the sky for each world, so the scene's own must be put back
        // afterwards.
        Assert.Same(sceneSky, RenderSettings.skybox);
    }
}
