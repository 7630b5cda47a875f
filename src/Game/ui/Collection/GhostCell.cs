/*
 * Passes a ghost's name, difficulty and picture to the cell's views, skipping a view that is null.
 * GhostPhotosGenerator fills copies of a template cell and calls SetPhoto only when it has a
 * picture, otherwise leaving the template's.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.Collection;

/// <summary>One cell of the photo collection: the picture, the ghost's name and its difficulty.</summary>
public sealed class GhostCell : Behaviour
{
    public Image? photoView;
    public LocalizedText? _nameView;
    public LocalizedText? _difficultyView;

    public void SetName(string name) => _nameView?.SetTerm(GhostNameTerm(name));

    public void SetDifficulty(Difficulty difficulty) => _difficultyView?.SetTerm(difficulty.ToString());

    public void SetPhoto(Sprite picture)
    {
        if (photoView is not null) photoView.Sprite = picture;
    }

    public static string GhostNameTerm(string assetName) => "Ghosts/" + assetName;
}
