namespace Cratewise.Engine.UI;

/// <summary>A widget that handles pad/keyboard moves itself (a slider uses left and right); true when it used the move.</summary>
public interface IMoveHandler { public bool OnMove(MoveDirection direction); }
