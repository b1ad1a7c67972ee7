using System.Numerics;
using Cratewise.Levels;
using Cratewise.Levels.Solver;

namespace Cratewise.Play;

// What the controller does for the best answers: each crate move and hammer blow goes into the answer being
// written down, and while an answer is watched its driver holds the controls instead of the player.
public sealed partial class Control_Player
{
    /// <summary>The answer being written down on "Managers", or null.</summary>
    public AnswerRecorder? recorder;

    /// <summary>The answer being watched, which holds the controls, or null while the player plays.</summary>
    public AnswerWatch? watch;

    /// <summary>The move a crate move or blow is, for the answer: the way it goes, or the way the player faces.</summary>
    private static SolverMove MoveOf(SolverMoveKind kind, Vector3 direction) =>
        new(kind, PlayerDirections.All.FirstOrDefault(d => d.Vector() == direction));

    /// <summary>Takes the watched answer's controls as the on-screen controls would be taken.</summary>
    private void TakeWatchedControls(AnswerWatch answer)
    {
        m_tabToucheDir = answer.directions;
        m_tabToucheAction = answer.actions;
    }
}
