using System.Numerics;
using Cratewise.Art;

namespace Cratewise.Frontend;

/// <summary>
/// The pictures of the two stories and of the credits, laid out in level characters: the meadow at home, the
/// storm night, the switches that keep the doors, the first push, and at the end the open castle door, the crates
/// home again and the quiet night.
/// </summary>
public static class StoryShots
{
    /// <summary>The first story's pages and their texts, in order.</summary>
    public static readonly (string key, Func<StudioShot> shot)[] FirstStory =
    [
        ("TextStoryW1Page1", Home),
        ("TextStoryW1Page2", StormNight),
        ("TextStoryW1Page3", Switches),
        ("TextStoryW1Page4", FirstPush),
    ];

    /// <summary>The ending's pages and their texts, in order; the credits follow them.</summary>
    public static readonly (string key, Func<StudioShot> shot)[] Ending =
    [
        ("TextStoryEndPage1", LastDoor),
        ("TextStoryEndPage2", HomeAgain),
        ("TextStoryEndPage3", QuietNight),
    ];

    public static StudioShot Home() => new StudioShot("story-home")
        .Grid('M',
            "R{=====R{",
            "=NMMMMMN=",
            "=MaMMMiM=",
            "=MMMMMMM=",
            "=NMmMtMN=",
            "{R=NvN=R{")
        .With(new StudioActor(4, 3, 180, ZoumisAnimator.Idle, 0.2f))
        .Camera(0, 40, 1.0f);

    public static StudioShot StormNight() => new StudioShot("story-storm")
        .InWorld(7)
        .Grid('M',
            "11F1111",
            "1MMA5M1",
            "1M9MMD1",
            "1BM6MM1",
            "1MMM8E1",
            "1111111")
        .With(new StudioActor(2, 4, 160, ZoumisAnimator.Idle, 0.6f))
        .Camera(-15, 46, 1.05f);

    public static StudioShot Switches() => new StudioShot("story-switches")
        .Grid('M',
            "111F1111",
            "1AMBMCM1",
            "1M5M9M71",
            "1DMEMMM1",
            "1M6M8MM1",
            "11111111")
        .With(new StudioActor(6, 4, 270, ZoumisAnimator.Idle, 0.4f))
        .Camera(0, 56, 1.05f);

    public static StudioShot FirstPush() => new StudioShot("story-push")
        .Grid('M',
            "111F111",
            "1MaMiM1",
            "1MMCMM1",
            "1MM7MM1",
            "1MMMMM1",
            "1111111")
        .With(new StudioActor(3, 4, 0, ZoumisAnimator.Push, 0.35f))
        .Camera(-80, 38, 1.75f, new Vector2(3, 3.2f));

    public static StudioShot LastDoor() => new StudioShot("story-last-door")
            .InWorld(6)
            .Grid('è',
                ")HHFHH)",
                "HèaèièH",
                "HèèèèèH",
                "HmèèètH",
                "èèèvèèè",
                ")èèèèè)")
            .With(new StudioActor(3, 2, 180, ZoumisAnimator.Gagne, 0.45f))
            .Camera(0, 42, 1.1f)
            .OpenDoor();

    public static StudioShot HomeAgain() => new StudioShot("story-home-again")
        .Grid('M',
            "{R==F==R{",
            "=NaMMMiN=",
            "=MMMMMMM=",
            "=mMMMMMt=",
            "=NMMvMMN=",
            "R{=NNN={R")
        .With(new StudioActor(4, 2, 180, ZoumisAnimator.Gagne, 0.5f))
        .Camera(12, 44, 1.08f)
        .OpenDoor();

    public static StudioShot QuietNight() => new StudioShot("story-night")
        .InWorld(7)
        .Grid('ô',
            "ä(äää(ä",
            "äôôôôôä",
            "(ôtôaô(",
            "ôôôôôôô",
            "ôôôôôôô")
        .With(new StudioActor(3, 3, 180, ZoumisAnimator.Idle, 0.1f))
        .Camera(0, 36, 1.15f);

    /// <summary>Everyone together for the credits: the five crates lit around the character.</summary>
    public static StudioShot Credits() => new StudioShot("credits")
        .Grid('N',
            " R{R ",
            "RaMiR",
            "MMMMM",
            "mMMMt",
            " MvM ")
        .With(new StudioActor(2, 2.4f, 180, ZoumisAnimator.Gagne, 0.5f))
        .Camera(0, 34, 1.2f, new Vector2(2, 2.2f));
}
