namespace Isleforge.Engine.Storage;

/// <summary>Whether changes reach the save file; while they do not, why, and how many changed keys wait in memory.</summary>
/// <remarks>Read it as often as needed: a store hands out the same instance until its state changes.</remarks>
public sealed class SaveStatus
{
    public SaveStatus(SaveProblem problem, string? detail, int waitingChanges)
    {
        Problem = problem;
        Detail = detail;
        WaitingChanges = waitingChanges;
    }

    /// <summary>Every change so far is in the save file.</summary>
    public static SaveStatus Saving { get; } = new(SaveProblem.None, null, 0);

    public SaveProblem Problem { get; }

    public bool IsFailing => Problem != SaveProblem.None;

    /// <summary>The storage engine's own words for the last failure, for the log; null while saving works.</summary>
    public string? Detail { get; }

    /// <summary>Keys changed in memory whose new values (or deletion) the save file does not hold yet.</summary>
    public int WaitingChanges { get; }
}
