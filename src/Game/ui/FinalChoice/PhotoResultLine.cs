using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>The result row of the photo: taken or not, done when a photo shows the ghost.</summary>
public sealed class PhotoResultLine : Behaviour
{
    public string _takenTerm = "";
    public string _notTakenTerm = "";
    public LocalizedText? _hasPhotoLocalize;
    public GameObject? doneSign;
    public GameObject? failedSign;

    public void Initialize(bool hasPhoto)
    {
        _hasPhotoLocalize?.SetTerm(hasPhoto ? _takenTerm : _notTakenTerm);
        ResultSigns.Show(doneSign, failedSign, hasPhoto);
    }
}
