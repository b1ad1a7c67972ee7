namespace Cratewise.Levels;

/// <summary>The kind a map object reports; the builder places an object by it.</summary>
public enum ObjectType
{
    Ground = 0,
    Player = 1,
    Interupteur = 2,
    Caisse = 3,
    Mur = 4,
    Piece = 5,
    Door = 6,
    Sac = 7,
    Marteau = 8,
    Other = 9,
    CaisseSurInterMarron = 10,
    CaisseSurInterRouge = 11,
    CaisseSurInterJaune = 12,
    CaisseSurInterVert = 13,
    CaisseSurInterBleu = 14,
}
