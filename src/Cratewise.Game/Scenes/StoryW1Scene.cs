using Cratewise.Art.Music;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>"Story_W1": the story told before the first level, which loads behind it.</summary>
public static class StoryW1Scene
{
    public static void Build() => StoryLayout.Build<StoryImages>(StoryShots.FirstStory, GameMusic.Story);
}
