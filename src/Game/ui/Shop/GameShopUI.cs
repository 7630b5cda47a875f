using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Shop;

namespace Wraithwatch.Game.UI.Shop;

/// <summary>
/// The in-mission tool shop: one cell per entry of the house's shop, each following the wallet. A buy click asks the
/// shop to buy and plays the buy sound, whatever the shop answers. The cursor stays free while the window is open.
/// </summary>
public sealed class GameShopUI : Window
{
    public GameShopCellUI? _cellPrefab;
    public GridLayout? _cellsContainer;
    public AudioSource? _audioSource;
    public Sound _buySound = Sound.Tool_switch_onOff;
    public List<GameShopCellUI> _cells = new();

    public IReadOnlyList<GameShopCellUI> Cells => _cells;

    /// <summary>Runs as the copy is made, before injection and <see cref="Window.Show"/>: the cells are built once, here.</summary>
    protected override void Awake()
    {
        PlayerBalance.Instance.PlayerBalanceChangedEvent += OnPlayerBalanceChanged;
        BuildCells();
        SizeCells();
    }

    private void BuildCells()
    {
        if (GameShopNetwork.Instance is not { } shop || _cellPrefab is null || _cellsContainer is null) return;
        foreach (var item in shop.Items)
        {
            var copy = World.Instantiate(_cellPrefab.GameObject, _cellsContainer.Transform);
            copy.Name = item.ToolEnum.ToString();
            copy.SetActive(true);
            var cell = copy.GetComponent<GameShopCellUI>()!;
            cell.Bind(item);
            cell.BuyButtonClickedEvent += OnBuyButtonClicked;
            _cells.Add(cell);
        }
    }

    /// <summary>Two cells a row, nine times as wide as high, from the grid's width less three spacings.</summary>
    public static Vector2 CellSizeFor(float gridWidth, float spacingX)
    {
        var w = gridWidth - 3 * spacingX;
        return new Vector2(w / 2, w / 9);
    }

    private void SizeCells()
    {
        if (_cellsContainer is { } grid && grid.GetComponent<RectTransform>() is { } rect)
            grid.CellSize = CellSizeFor(rect.Size.X, grid.Spacing.X);
    }

    protected override void Update()
    {
        // Clicking needs the pointer: a window over the view keeps the cursor free.
        if (World.TryGetFeature<InputSystem>(out var input) && input.CursorLocked) input.CursorLocked = false;
    }

    public void OnPlayerBalanceChanged(int balance)
    {
        foreach (var cell in _cells)
            if (cell.IsAlive()) cell.Render();
    }

    private void OnBuyButtonClicked(ShopItemInfo item)
    {
        if (GameShopNetwork.Instance is not { } shop) return;
        shop.TryBuyItem(item);
        if (_audioSource.IsAlive()) SoundManager.PlayOneShotOnSource(_buySound, _audioSource!);
    }

    protected override void OnDestroy()
    {
        PlayerBalance.Instance.PlayerBalanceChangedEvent -= OnPlayerBalanceChanged;
        foreach (var cell in _cells)
            if (cell.IsAlive()) cell.BuyButtonClickedEvent -= OnBuyButtonClicked;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _cells = new List<GameShopCellUI>();
    }
}
