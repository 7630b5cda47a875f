/*
 * Presses desktop keys and mouse buttons against a real in-mission display and checks that the
 * matching button is clicked, or refused, according to its own state. The theory takes a row from
 * `Cases`, arranges the player, counts clicks on the expected button and then checks the effect in
 * the game. The two facts cover the mouse with a free cursor and the way the action button and
 * label follow the aim. Steps between a change and its check matter, because the display and the
 * scripted input are given frames to catch up.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Display;

/// <summary>
/// The desktop keys press the in-mission display's buttons while the cursor is locked for looking, so the buttons'
/// own usability decides: each key reaches its button where the button is usable and is refused where it is not.
/// </summary>
public class DisplayKeysTests
{
    /// <summary>One case: what is set up, which key (or mouse button), which display button it must reach, and whether it is usable.</summary>
    public sealed record KeyCase(Action<ToolHouse, GameTestWorld> Arrange, Key? Key, MouseButton? Mouse, Func<PlayerUIView, Button?> Button, bool Reached,
        Func<GameTestWorld, bool> After);

    /// <summary>
    /// Each row gives the setup, a key or a mouse button with the other left null, the display
    /// button, whether a click is expected, and the condition that must hold afterwards. Refused
    /// rows check that nothing changed, such as the thermometer still being in the hand. The setup
    /// runs outside `Run` and `Do`, since helpers such as `OpenPhrases` step the bed themselves,
    /// while the button lookup and the final condition run inside `Run`.
    /// </summary>
    private static readonly Dictionary<string, KeyCase> Cases = new()
    {
        ["E takes the aimed pickup into an empty hand"] = new(LyingReaderInSight, Key.E, null, d => d.ActionButton, true,
            p => Inventory(p).HandTool == ToolEnum.EMFRadar),
        ["E is refused with a tool in the hand"] = new((h, p) => { LyingReaderInSight(h, p); Hold(p, ToolEnum.Thermometer); }, Key.E, null, d => d.ActionButton, false,
            p => Inventory(p).HandTool == ToolEnum.Thermometer && Pickups(p).Count == 1),
        ["E is refused with nothing to pick up"] = new((_, p) => Aim(p, Vector3.Zero, new Vector3(0f, 1.6f, 2.9f)), Key.E, null, d => d.ActionButton, false,
            p => Inventory(p).HandTool == ToolEnum.None),
        ["G drops the tool in the hand"] = new((_, p) => Hold(p, ToolEnum.Radio), Key.G, null, d => d.DropToolButton, true,
            p => Inventory(p).HandTool == ToolEnum.None),
        ["G is refused with no tool to drop"] = new((_, _) => { }, Key.G, null, d => d.DropToolButton, false,
            p => Pickups(p).Count == 0),
        ["The left button switches the tool in the hand"] = new((_, p) => Hold(p, ToolEnum.UVLight), null, MouseButton.Left, d => d.UseToolButton, true,
            p => Inventory(p).HandToolEnabled),
        ["The left button is refused with an empty hand"] = new((_, _) => { }, null, MouseButton.Left, d => d.UseToolButton, false,
            p => !Inventory(p).HandToolEnabled),
        ["F switches the flashlight"] = new((_, _) => { }, Key.F, null, d => d.FlashLightButton, true,
            p => Inventory(p).FlashlightEnabled),
        ["F is refused under an open window"] = new((_, p) => Open(p, WindowType.Settings), Key.F, null, d => d.FlashLightButton, false,
            p => !Inventory(p).FlashlightEnabled),
        ["Tab opens the journal"] = new((_, _) => { }, Key.Tab, null, d => d._journalButton, true,
            p => Windows(p).SequenceEqual(new[] { "Dashboard" }) && !p.World.GetFeature<InputSystem>().CursorLocked),
        ["B opens the shop inside the safe zone"] = new((_, _) => { }, Key.B, null, d => d._shopButton, true,
            p => Windows(p).SequenceEqual(new[] { "GameShop" })),
        ["B is refused outside the safe zone"] = new(LeaveSafeZone, Key.B, null, d => d._shopButton, false,
            p => Windows(p).Count == 0 && Display(p)._shopGroup!.Alpha == 0f),
        ["T opens the phrase panel"] = new((_, _) => { }, Key.T, null, d => d._phraseContainer!._switchButton, true,
            p => Display(p)._phraseContainer!.IsOpen),
        ["1 asks for a sign while the panel is open"] = new(OpenPhrases, Key.Digit1, null, d => d._phraseContainer!.PhraseButton(0), true,
            p => !Display(p)._phraseContainer!.PhraseButton(0)!.Interactable),
        ["2 is refused while the panel is closed"] = new((_, _) => { }, Key.Digit2, null, d => d._phraseContainer!.PhraseButton(1), false,
            p => !Display(p)._phraseContainer!.IsOpen),
    };

    /// <summary>
    /// Only the names go to the test runner, as plain strings that it can list and show; the rows
    /// hold delegates, so the test looks its row up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_desktop_key_presses_its_display_button_and_the_button_decides(string name)
    {
        var keyCase = Cases[name];
        using var house = new ToolHouse(withDisplay: true);
        var player = house.Join();
        // Waits for the lock before arranging anything, because the keys act on the display while
        // the cursor is locked, and a setup that opens a window has to come after that.
        Assert.True(house.Bed.RunUntil(() => player.Run(() => player.World.GetFeature<InputSystem>().CursorLocked)), "the cursor never locked for looking");
        keyCase.Arrange(house, player);
        house.Bed.Step(3);

        var button = player.Run(() => keyCase.Button(Display(player)))!;
        var clicks = 0;
        // Subscribed after the setup and before the press, so only clicks caused by the input are
        // counted. The exact count also catches a key that clicks its button twice.
        player.Do(() => button.Clicked += _ => clicks++);
        if (keyCase.Key is { } key) house.Script(player).Press(key);
        else house.Script(player).PressButton(keyCase.Mouse!.Value);
        house.Bed.Step(4);

        Assert.Equal(keyCase.Reached ? 1 : 0, clicks);
        Assert.True(player.Run(() => keyCase.After(player)), $"{name}: the outcome is not what the button's rule says");
    }

    [Fact]
    public void Settings_and_shop_take_the_mouse_once_the_cursor_is_free_only_inside_the_safe_zone()
    {
        using var house = new ToolHouse(withDisplay: true);
        var player = house.Join();
        Assert.True(house.Bed.RunUntil(() => player.Run(() => player.World.GetFeature<InputSystem>().CursorLocked)));
        // This first Escape only frees the cursor; the later one, pressed with the cursor already
        // free, closes the window.
        house.Script(player).Press(Key.Escape);
        house.Bed.Step(3);
        Assert.False(player.Run(() => player.World.GetFeature<InputSystem>().CursorLocked));

        var driver = new UiDriver(player.World);
        Assert.Equal(ClickOutcome.Clicked, player.Run(() => driver.TryClick(Display(player)._settingsButton!).Outcome));
        house.Bed.Step(2);
        Assert.Equal(new[] { "Settings" }, player.Run(() => Windows(player)));

        // Escape with the cursor free closes the window again.
        house.Script(player).Press(Key.Escape);
        house.Bed.Step(3);
        Assert.Empty(player.Run(() => Windows(player)));

        LeaveSafeZone(house, player);
        house.Bed.Step(3);
        // The result must be `NotInteractable` rather than just any failure: the buttons are
        // refused because of their own state, not because something covers them.
        foreach (var button in new[] { "SettingsButton", "ShopButton" })
            Assert.Equal(ClickOutcome.NotInteractable, player.Run(() => driver.TryClick(button).Outcome));
        Assert.Empty(player.Run(() => Windows(player)));
    }

    [Fact]
    public void The_action_button_and_the_label_follow_the_aim()
    {
        using var house = new ToolHouse(withDisplay: true);
        var player = house.Join();
        LyingReaderInSight(house, player);
        house.Bed.Step(3);
        player.Do(() =>
        {
            Assert.True(Display(player).ActionButton!.Interactable);
            // `Term` holds the lookup key and `Value` the text shown to the player, so both the
            // choice of name and its translation are checked.
            Assert.Equal("Tools/EMFRadar", Display(player)._focusObjectName!.Term);
            Assert.Equal("EMF reader", Display(player)._focusObjectNameText!.Value);
        });

        // With a tool in the hand the reader cannot be taken, and nothing else is aimed at: the label empties.
        Hold(player, ToolEnum.Camera);
        house.Bed.Step(2);
        player.Do(() =>
        {
            Assert.False(Display(player).ActionButton!.Interactable);
            Assert.True(Display(player).DropToolButton!.Interactable);
            Assert.Equal("", Display(player)._focusObjectNameText!.Value);
        });

        // Looking away at nothing.
        player.Do(() => Inventory(player).DropTool());
        Aim(player, Vector3.Zero, new Vector3(0f, 1.6f, 2.9f));
        house.Bed.Step(3);
        player.Do(() =>
        {
            Assert.False(Display(player).ActionButton!.Interactable);
            Assert.False(Display(player).DropToolButton!.Interactable);
            Assert.False(Display(player).UseToolButton!.Interactable);
            Assert.Equal("", Display(player)._focusObjectNameText!.Value);
        });
    }

    /// <summary>
    /// Reads the peer's world directly, so callers wrap it in that peer's `Run` or `Do`. The lookup
    /// leaves out inactive objects and therefore expects the display to be showing.
    /// </summary>
    private static PlayerUIView Display(GameTestWorld peer) => peer.World.FindObjectOfType<PlayerUIView>()!;

    /// <summary>
    /// Copies the names into a new list in the manager's order, so the result stays fixed if
    /// windows open or close later.
    /// </summary>
    private static List<string> Windows(GameTestWorld peer) =>
        peer.World.FindObjectOfType<WindowsManager>()!.windows.Select(w => w.Name).ToList();

    /// <summary>
    /// Passes false as the tool's state, so that the left-button case can see `HandToolEnabled`
    /// become true after its single click.
    /// </summary>
    private static void Hold(GameTestWorld peer, ToolEnum tool) => peer.Do(() => Inventory(peer).SetTool(tool, false));

    private static void Open(GameTestWorld peer, WindowType type) => peer.Do(() => peer.World.FindObjectOfType<WindowsManager>()!.Open(type));

    /// <summary>
    /// Stands one unit past the radius on X, with the safe zone taken as centred on the origin; a
    /// radius of 5 would give X = 6. The target has the same X, so the player looks along +Z.
    /// `house` is there to match the signature of `Arrange`.
    /// </summary>
    private static void LeaveSafeZone(ToolHouse house, GameTestWorld peer) =>
        Aim(peer, new Vector3(PlayerNetwork.SafeZoneRadius + 1f, 0f, 0f), new Vector3(PlayerNetwork.SafeZoneRadius + 1f, 1.6f, 2.9f));

    private static void OpenPhrases(ToolHouse house, GameTestWorld peer)
    {
        // `Switch` toggles, so this opens the panel only when it is closed, as it is for a newly
        // joined player.
        peer.Do(() => Display(peer)._phraseContainer!.Switch());
        house.Bed.Step(2);
    }

    /// <summary>An EMF reader lying on the floor in front of the player, who looks at it with an empty hand.</summary>
    private static void LyingReaderInSight(ToolHouse house, GameTestWorld peer)
    {
        peer.Do(() =>
        {
            // Putting the reader in the hand and dropping it creates the pickup through the game's
            // own drop, and leaves the hand empty as the E case needs.
            Inventory(peer).SetTool(ToolEnum.EMFRadar, false);
            Inventory(peer).DropTool();
        });
        Assert.True(house.Bed.RunUntil(() => Pickups(peer).Count == 1), "the reader was never put down");
        // Gives the dropped reader time to come to rest, because the aim below is worked out once
        // from its position and would miss if it kept moving.
        house.Bed.Step(60);
        var lying = peer.Run(() => Pickups(peer)[0].Transform.Position);
        // Stands 1.2 short of the reader on Z with the feet at height 0: a reader at (0.3, 0.1, 2)
        // puts the player at (0.3, 0, 0.8), looking down at it.
        Aim(peer, lying with { Y = 0f, Z = lying.Z - 1.2f }, lying);
    }
}
