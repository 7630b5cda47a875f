using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>A result row for one evidence kind of the ghost: "&lt;header&gt; n:", the kind's name, done or failed.</summary>
public sealed class EvidenceResultLine : Behaviour
{
    public const string NumberFormat = " {0}:";

    public LocalizedText? _header;
    public LocalizedText? _evidence;
    public GameObject? doneSign;
    public GameObject? failedSign;

    public void Initialize(int evidenceIndex, string evidenceTerm, bool isDone)
    {
        if (_header is not null) _header.Suffix = string.Format(CultureInfo.InvariantCulture, NumberFormat, evidenceIndex);
        _evidence?.SetTerm(evidenceTerm);
        ResultSigns.Show(doneSign, failedSign, isDone);
    }
}
