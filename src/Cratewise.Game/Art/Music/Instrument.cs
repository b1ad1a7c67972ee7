namespace Cratewise.Art.Music;

/// <summary>The voices a tune's melody or its accompaniment can be played on: struck, plucked and blown colours.</summary>
public enum Instrument
{
    Marimba,
    Pluck,
    SteelDrum,
    Reed,
    Kalimba,
    Celesta,
    Harpsichord,
    Bell,
    Vibraphone,
    Flute,
    Harp,
}
