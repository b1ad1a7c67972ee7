namespace Cratewise.Art.Music;

/// <summary>
/// What makes one tune itself: its key (the tonic as a MIDI note, major or minor), its tempo, the instrument of
/// its melody and of its accompaniment, its percussion, and the seed its melody is drawn from.
/// </summary>
public readonly record struct MusicTheme(
    string name,
    int rootMidi,
    bool minor,
    float bpm,
    Instrument lead,
    Instrument accompaniment,
    Percussion percussion,
    int seed);
