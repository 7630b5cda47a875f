using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.InfoBook;

/// <summary>Which kind of entry a book's folder holds; the folder's files are read as that kind.</summary>
public enum InfoEntryKind
{
    Intro,
    Tools,
    Ghosts,
}

/// <summary>
/// A two-page reader of one folder of entries: page p shows entry 2p on the left and entry 2p + 1 on the right
/// (the "Null" term when there is none), with previous and next buttons shown only where there is a page to go to.
/// </summary>
public sealed class InfoManager : Behaviour
{
    public const string NullTerm = "Null";

    public string _path = IntroInfo.ResourceFolder;
    public InfoEntryKind _kind = InfoEntryKind.Intro;

    public List<ILocalizationInfo> _content = new();
    public int _currentPage;

    public LocalizedText? _leftNameLoc;
    public LocalizedText? _leftDescriptionLoc;
    public LocalizedText? _rightNameLoc;
    public LocalizedText? _rightDescriptionLoc;
    public ScrollView? _leftScrollView;
    public ScrollView? _rightScrollView;
    public Button? _previousPageButton;
    public Button? _nextPageButton;

    /// <summary>(entries + 1) / 2; at least one, so an empty book still shows a page of "Null".</summary>
    public int Pages => Math.Max(1, (_content.Count + 1) / 2);

    protected override void Awake()
    {
        _content = Load(_path, _kind);
        _previousPageButton?.AddListener(PreviousPage);
        _nextPageButton?.AddListener(NextPage);
        CheckButtons();
        GenerateLocalization();
    }

    protected override void OnDestroy()
    {
        _previousPageButton?.RemoveListener(PreviousPage);
        _nextPageButton?.RemoveListener(NextPage);
    }

    public static List<ILocalizationInfo> Load(string path, InfoEntryKind kind) => kind switch
    {
        InfoEntryKind.Intro => Resources.LoadAll<IntroInfo>(path).Cast<ILocalizationInfo>().ToList(),
        InfoEntryKind.Tools => Resources.LoadAll<ToolsInfo>(path).Cast<ILocalizationInfo>().ToList(),
        // The tutorial's own ghost is met in the tutorial; the guide describes the ghosts of the missions.
        _ => Resources.LoadAll<GhostProfile>(path).Where(p => !p.isTutorial).Cast<ILocalizationInfo>().ToList(),
    };

    public void NextPage() => HandlePage(+1);

    public void PreviousPage() => HandlePage(-1);

    public void CheckButtons()
    {
        _previousPageButton?.GameObject.SetActive(_currentPage != 0);
        _nextPageButton?.GameObject.SetActive(_currentPage + 1 < Pages);
    }

    public void GenerateLocalization()
    {
        var left = 2 * _currentPage;
        // An empty folder has no first entry; it shows "Null" on both pages rather than failing.
        Set(_leftNameLoc, _leftDescriptionLoc, left < _content.Count ? _content[left] : null);
        Set(_rightNameLoc, _rightDescriptionLoc, left + 1 < _content.Count ? _content[left + 1] : null);
    }

    public void HandlePage(int delta)
    {
        _currentPage = Math.Clamp(_currentPage + delta, 0, Pages - 1);
        CheckButtons();
        GenerateLocalization();
        _leftScrollView?.ScrollToTop();
        _rightScrollView?.ScrollToTop();
    }

    private static void Set(LocalizedText? name, LocalizedText? description, ILocalizationInfo? entry)
    {
        if (name is not null) name.Term = entry?.NameTerm ?? NullTerm;
        if (description is not null) description.Term = entry?.DescriptionTerm ?? NullTerm;
    }
}
