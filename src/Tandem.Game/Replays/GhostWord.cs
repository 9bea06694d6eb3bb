using Tandem.Runtime.Core;
using Tandem.Runtime.Ui;

namespace Tandem.Game.Replays;

/// <summary>Puts the word on the ghost into a label when its panel shows (the crash card); the label keeps its own text when there is none.</summary>
public sealed class GhostWord : Behaviour
{
    public Text? Label;

    protected override void OnEnable()
    {
        if (Label is not null && RunRecords.VerdictSentence(RunRecords.LastVerdict) is string sentence) Label.Value = sentence;
    }
}
