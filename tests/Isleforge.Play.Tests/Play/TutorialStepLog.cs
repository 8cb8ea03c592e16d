using Gameplay.Tutorial;
using Isleforge.Testing.Play;

namespace Isleforge.Play.Tests.Play;

/// <summary>Notes every tutorial step as a milestone of the driver the frame its message is logged, so each step's simulated time is in the play log.</summary>
internal sealed class TutorialStepLog
{
    private static readonly HashSet<string> Messages = typeof(TutorialMessages).GetFields()
        .Where(f => f.IsLiteral && f.Name.StartsWith("Message", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet();

    private readonly PlayDriver _driver;
    private int _read;

    public TutorialStepLog(PlayDriver driver)
    {
        _driver = driver;
        driver.Game.AfterEachFrame(Read);
    }

    /// <summary>The steps logged so far, in order.</summary>
    public List<string> Steps { get; } = [];

    private void Read()
    {
        var entries = _driver.Game.LogCapture.Entries;
        for (; _read < entries.Count; _read++)
        {
            var message = entries[_read].Message;
            if (Messages.Contains(message))
            {
                Steps.Add(message);
                _driver.Reached(message);
            }
        }
    }
}
