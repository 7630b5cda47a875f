using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The "Tutorial" scene: the tutorial house made ready for a mission, with its director and what it points at.</summary>
public static class TutorialScene
{
    public static void Build(Scene scene)
    {
        var display = GameScenes.BuildMission(scene, MapCatalog.Tutorial);
        var layout = MapLayout.Find() ?? throw new InvalidOperationException("the tutorial house was not built");
        HauntByTheTutorialGhost(layout.GetComponentInChildren<GhostNetwork>()!);
        TutorialSetup.Attach(layout, display, display._journalButton);
    }

    /// <summary>
    /// The tutorial profile when there is one; otherwise a ghost whose evidence is exactly the EMF and the writing,
    /// the two kinds the journal's tutorial walks through.
    /// </summary>
    public static void HauntByTheTutorialGhost(GhostNetwork ghost)
    {
        var tutorial = ghost._profiles.Where(p => p.isTutorial).ToList();
        if (tutorial.Count == 0)
            tutorial = ghost._profiles.Where(p => p.evidences.Count == 2 && p.ContainsEvidence(EvidenceEnum.EMFRed, false) && p.ContainsEvidence(EvidenceEnum.Sign, false)).Take(1).ToList();
        if (tutorial.Count > 0) ghost._profiles = tutorial;
    }
}
