/*
 * Tests the photo camera in matches of one or two peers, from taking it up to the effect of a
 * photo on the ghost; one test boots the full game instead, to see old photos cleared. The usual
 * path is to join, place the ghost, take up the camera, press use and read back photos, counter,
 * sounds and ghost state. Each peer has a world of its own, so state is read with Run and changed
 * with Do on the peer concerned. Use is a toggle: a press that switches the camera on shoots, and
 * the next only switches it off.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.Tests.Photos.Support;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.UI.FinalChoice;
using static Wraithwatch.Game.Tests.Photos.Support.PhotoHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Photos;

/// <summary>The camera in the local player's hand: the guess it asks for, the photos it takes and what they do to the ghost.</summary>
[Collection(MatchPhotosCollection.Name)]
public class PhotoCameraTests
{
    /// <summary>
    /// The first peer to join acts as master and the second as client. A client's shot must take
    /// effect beyond its own world, since the ghost's anger is read on the master.
    /// </summary>
    public enum Shooter { Master, Client }
    public enum Guess { Right, Wrong, None }
    /// <summary>
    /// Killed means dead on all peers and photo mode set for the photographer; Angered adds 100 to
    /// the permanent anger; Nothing still keeps a photo, but one not marked as ghosted.
    /// </summary>
    public enum Outcome { Killed, Angered, Nothing }

    /// <summary>Where the photographer stands and the ghost's feet are, as offsets from the spawn point in the churchyard.</summary>
    public static TheoryData<string, Shooter, Guess, Vector3, Vector3, bool, Outcome> Shots => new()
    {
        { "right guess, 4 m ahead", Shooter.Master, Guess.Right, Vector3.Zero, new(0f, 0f, 4f), true, Outcome.Killed },
        { "right guess, from a client", Shooter.Client, Guess.Right, Vector3.Zero, new(0f, 0f, 4f), true, Outcome.Killed },
        { "wrong guess, from a client", Shooter.Client, Guess.Wrong, Vector3.Zero, new(0f, 0f, 4f), true, Outcome.Angered },
        { "no guess counts as wrong", Shooter.Master, Guess.None, Vector3.Zero, new(0f, 0f, 4f), true, Outcome.Angered },
        { "invisible ghost", Shooter.Client, Guess.Right, Vector3.Zero, new(0f, 0f, 4f), false, Outcome.Nothing },
        { "8 m away", Shooter.Master, Guess.Right, Vector3.Zero, new(0f, 0f, 8f), true, Outcome.Nothing },
        { "beside the frame", Shooter.Master, Guess.Wrong, Vector3.Zero, new(5f, 0f, 3f), true, Outcome.Nothing },
        // Three metres before the house's front wall, the ghost two metres behind it in the entrance.
        { "behind the front wall", Shooter.Client, Guess.Wrong, new(0f, 0f, 12f), new(0f, 0f, 17f), true, Outcome.Nothing },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_photo_kills_the_ghost_it_shows_under_the_right_guess_and_angers_it_under_a_wrong_one(
        string shot, Shooter shooter, Guess guess, Vector3 standAt, Vector3 ghostAt, bool visible, Outcome outcome)
    {
        using var house = new PhotoHouse();
        var master = house.Join();
        var client = house.Join();
        var peers = new[] { master, client };
        var photographer = shooter == Shooter.Master ? master : client;
        // One peer's spawn point serves as the origin for both the ghost and the photographer, so
        // the offsets in a row share one frame of reference.
        var spawn = Spawn(master);
        house.PutGhost(master, spawn + ghostAt, visible);
        house.TakeCameraAt(photographer, spawn + standAt);
        Choose(photographer, guess);
        // Proves that the row tests what it says. Photographer and ghost stand 17 - 12 = 5 m
        // apart, inside the 7 m range, so the wall has to be what spoils the shot.
        if (shot == "behind the front wall")
            Assert.True(photographer.Run(() => Physics.Linecast(Lens(photographer).Position, spawn + ghostAt + Vector3.UnitY, MapLayers.Solid)), "no wall stands between");
        // Anger and sounds are recorded before the shot, so that the checks below measure only
        // what the shot added.
        var anger = master.Run(() => GhostOf(master).PermanentAnger);
        var ghostSounds = peers.ToDictionary(p => p, p => GhostSounds(p).Count);

        house.PressUse(photographer);
        // The steps give the result of the shot time to reach the other peer before both are
        // examined.
        house.Bed.Step(30);

        var photo = Assert.Single(MatchPhotosOf(photographer));
        Assert.True(photo.ghosted == (outcome != Outcome.Nothing), shot);
        Assert.Equal(outcome == Outcome.Killed, photographer.Run(() => FinalGhostChoice.isPhoto));
        Assert.All(peers, p => Assert.Equal(outcome == Outcome.Killed, p.Run(() => GhostOf(p).IsDead)));
        // Only a wrong or missing guess raises the anger; a kill leaves it as it was, just as a
        // miss does.
        Assert.Equal(anger + (outcome == Outcome.Angered ? 100 : 0), master.Run(() => GhostOf(master).PermanentAnger));
        // The scream comes from the ghost on every peer, the photographer's included; a killed ghost gives its death scream.
        foreach (var peer in peers)
        {
            var heard = GhostSounds(peer).Skip(ghostSounds[peer]).ToList();
            var expected = outcome switch { Outcome.Angered => "Ghost_scream", Outcome.Killed => "Ghost_die", _ => null };
            if (expected is null) Assert.Empty(heard);
            else Assert.StartsWith(expected, Assert.Single(heard));
        }
        var camera = Camera(photographer);
        Assert.Equal("1/4", photographer.Run(() => camera.counter!.Text));
        // The screen shows the very texture that was kept, not a second picture of the same scene.
        Assert.Same(photo.texture, photographer.Run(() => camera.resultView!.Texture));
        // Filtering by the camera's own source keeps the ghost's scream, heard in the same world,
        // out of the comparison.
        Assert.Equal(new[] { "Tool_Camera_shot" }, Audio(photographer).Played.Where(p => p.Source == camera.audioSource).Select(p => p.ClipName));
    }

    [Fact]
    public void Four_photos_a_match_the_fifth_draws_nothing_plays_nothing_and_keeps_the_count()
    {
        using var house = new PhotoHouse();
        var peer = house.Join();
        // The counter goes in before the camera is taken up, so a picture drawn merely by raising
        // it would be counted too.
        var renders = CountingRenderer.On(peer);
        house.TakeCameraAt(peer, Spawn(peer));
        var camera = Camera(peer);
        Assert.Equal("0/4", peer.Run(() => camera.counter!.Text));
        Assert.Equal(PhotoCamera.BlankScreen, peer.Run(() => camera.resultView!.Color));

        var counts = new List<string>();
        // Five rounds of on and off make ten presses. The count is read between the two, while the
        // camera is on, and stays at 4/4 in the fifth round.
        for (var press = 0; press < 5; press++)
        {
            house.PressUse(peer);
            counts.Add(peer.Run(() => camera.counter!.Text));
            // The next press only switches it off.
            house.PressUse(peer);
        }

        Assert.Equal(new[] { "1/4", "2/4", "3/4", "4/4", "4/4" }, counts);
        Assert.Equal(4, MatchPhotosOf(peer).Count);
        Assert.Equal(4, renders.Renders);
        Assert.Equal(4, Audio(peer).Played.Count(p => p.Source == camera.audioSource && p.ClipName == "Tool_Camera_shot"));
        // No ghost was in any of them: still kept, not ghosted.
        Assert.All(MatchPhotosOf(peer), p => Assert.False(p.ghosted));
        // Index 3 is the fourth photo: the refused fifth press leaves the last good picture on the
        // screen.
        Assert.Same(MatchPhotosOf(peer)[3].texture, peer.Run(() => camera.resultView!.Texture));
        // The lens is off between shots and keeps no target, so no frame draws it.
        Assert.Equal((false, true), peer.Run(() => (camera._camera!.Enabled, camera._camera.TargetTexture is null)));
    }

    [Fact]
    public void The_kept_picture_is_an_800_by_600_png_showing_the_ghost_where_it_stood()
    {
        using var house = new PhotoHouse();
        var peer = house.Join();
        var spawn = Spawn(peer);
        var feet = spawn + new Vector3(0f, 0f, 3f);
        house.PutGhost(peer, feet, visible: false);
        house.TakeCameraAt(peer, spawn);
        // The first press shoots the empty scene, the second switches off, and the third, after
        // the ghost turns visible, shoots again from the same spot. The two pictures can then be
        // compared point by point.
        house.PressUse(peer);
        house.PressUse(peer);
        house.PutGhost(peer, feet, visible: true);
        house.PressUse(peer);

        Assert.Equal(new[] { false, true }, MatchPhotosOf(peer).Select(p => p.ghosted));
        // Going through PNG and back tests the encoded picture itself; as the format is lossless,
        // the pixels must come back equal.
        var pictures = MatchPhotosOf(peer).Select(p => Texture2D.FromPng(p.texture.EncodeToPng())!).ToList();
        Assert.All(pictures, p => Assert.Equal((800, 600), (p.Width, p.Height)));
        Assert.Equal(MatchPhotosOf(peer)[1].texture.Pixels, pictures[1].Pixels);
        // Where the point a metre above its feet lands, the pale figure shows over the night; the sky above is the same.
        var at = peer.Run(() => Camera(peer)._camera!.WorldToViewportPoint(feet + Vector3.UnitY));
        // Viewport height runs up from the bottom while picture rows count down from the top,
        // hence 1 - Y. A point at (0.5, 0.75) lands at column 400, row 150.
        var (x, y) = ((int)(at.X * 800), (int)((1f - at.Y) * 600));
        // The ghost stands straight ahead, so it must land near the middle column, 400.
        Assert.InRange(x, 300, 500);
        // Subtracting the picture without the ghost removes the background, leaving the brightness
        // the figure itself adds.
        var ghost = Brightness(pictures[1], x, y) - Brightness(pictures[0], x, y);
        Assert.True(ghost > 0.1f, $"the ghost's place is only {ghost:F3} brighter with it there");
        Assert.Equal(Brightness(pictures[0], 400, 40), Brightness(pictures[1], 400, 40), 3);
        // Upright: the ground fills the bottom of the picture and the night sky its top.
        Assert.True(Brightness(pictures[0], 400, 580) > Brightness(pictures[0], 400, 20), "the picture is upside down");
    }

    [Fact]
    public void Each_time_the_camera_is_taken_up_the_ghost_choice_opens_and_its_choice_changes_nothing()
    {
        using var house = new PhotoHouse();
        var peer = house.Join();
        Assert.Empty(ChoiceWindows(peer));

        house.TakeCameraAt(peer, Spawn(peer));
        var first = Assert.Single(ChoiceWindows(peer));
        var data = Assert.IsType<FinalGhostChoiceData>(first.Data);
        Assert.NotNull(data.OnChosen);
        var profile = peer.Run(() => Windows(peer).profiles[0]);
        // Calls the window's callback directly, as a choice made in it would. The journal's chosen
        // profile must stay empty and no photo may be taken.
        peer.Do(() => data.OnChosen!(profile));
        Assert.Null(peer.Run(() => Windows(peer).chosenGhostProfile));
        Assert.Empty(MatchPhotosOf(peer));

        // Changing to another tool asks for no guess, so the count of windows stays at one.
        peer.Do(() => Inventory(peer).SetTool(ToolEnum.EMFRadar, false));
        house.Bed.Step(5);
        Assert.Single(ChoiceWindows(peer));
        peer.Do(() => Inventory(peer).SetTool(ToolEnum.Camera, true));
        house.Bed.Step(5);
        // The test never closed the first window, so taking the camera up again brings the count
        // to two.
        Assert.Equal(2, ChoiceWindows(peer).Count);
        // Taken up switched on, it still takes no photo.
        Assert.Empty(MatchPhotosOf(peer));
    }

    [Fact]
    public void Another_players_camera_never_shoots_nor_asks_on_this_peer()
    {
        using var house = new PhotoHouse();
        var master = house.Join();
        var client = house.Join();
        // Both peers count their drawing, so a shot repeated in the master's world would show up
        // as a render there.
        var onMaster = CountingRenderer.On(master);
        var onClient = CountingRenderer.On(client);
        house.PutGhost(master, Spawn(master) + new Vector3(0f, 0f, 4f), visible: true);
        var anger = master.Run(() => GhostOf(master).PermanentAnger);

        house.TakeCameraAt(client, Spawn(client));
        house.PressUse(client);
        house.Bed.Step(30);

        // Finds the client's camera as the master sees it. Single also demands that just one
        // PlayerView exists there, so the body cannot belong to someone else.
        var body = master.Run(() => master.World.FindObjectsOfType<PlayerView>().Single()._tools.Single(t => t.ToolEnum == ToolEnum.Camera).Object!);
        Assert.True(master.Run(() => body.ActiveInHierarchy && body.GetComponent<LocalTool>() is FakePhotoCamera));
        // The switched-on state does reach the master's copy, which makes the zero renders below
        // meaningful: the copy was used and still drew nothing.
        Assert.True(master.Run(() => body.GetComponent<LocalTool>()!.IsActivated));
        Assert.Empty(ChoiceWindows(master));
        Assert.Equal(0, onMaster.Renders);
        Assert.Equal(1, onClient.Renders);
        Assert.Single(MatchPhotosOf(client));
        // The client's photo under no guess angered the ghost once, not once per peer.
        Assert.Equal(anger + 100, master.Run(() => GhostOf(master).PermanentAnger));
    }

    [Fact]
    public void A_mission_starts_without_the_last_matchs_photos_or_photo_mode()
    {
        var old = new Texture2D(8, 6);
        using var game = TestGame.Full();
        game.BeforeStart(() =>
        {
            PhotoCamera.photos.Add(new GhostPhoto(true, old));
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "NightWarden");
            FinalGhostChoice.isPhoto = true;
        });
        StraightToHouse.Install(game.Host, MapCatalog.HouseOfCrucifixes);

        // After two frames the old photo and photo mode are still there, so it is the way into the
        // mission that clears them and not the first moments of the boot.
        game.Step(2);
        Assert.Single(game.Read(() => PhotoCamera.photos));
        Assert.True(game.Read(() => FinalGhostChoice.isPhoto));
        game.StepUntil(() => game.World.Scenes.ActiveScene!.Name == MapCatalog.HouseOfCrucifixes.SceneName, 1200, "the house");

        Assert.Empty(game.Read(() => PhotoCamera.photos));
        // The old texture must be disposed as well as dropped from the list, or each match would
        // leave its pictures in memory.
        Assert.True(old.IsDisposed);
        Assert.False(game.Read(() => FinalGhostChoice.isPhoto));
    }

    [Fact]
    public void The_camera_comes_to_life_with_a_blank_screen_and_no_photos_counted()
    {
        using var house = new PhotoHouse();
        var peer = house.Join();
        house.TakeCameraAt(peer, Spawn(peer));
        var camera = Camera(peer);
        Assert.Equal("0/4", peer.Run(() => camera.counter!.Text));
        // Before the first photo the screen holds no texture, only the blank colour.
        Assert.Null(peer.Run(() => camera.resultView!.Texture));
        Assert.Equal(PhotoCamera.BlankScreen, peer.Run(() => camera.resultView!.Color));
    }

    /// <summary>
    /// Sets the chosen profile directly, since the window the camera opens leaves it alone. Single
    /// throws unless exactly one profile fits the right guess, so an ambiguous journal fails here
    /// and not later as a puzzling outcome.
    /// </summary>
    private static void Choose(GameTestWorld peer, Guess guess) => peer.Do(() =>
    {
        var windows = Windows(peer);
        var type = GhostNetwork.Instance!.GhostEnum;
        // The journal's profiles and the ghost's are reached by separate paths: the right guess is still the same object.
        // The tutorial's own ghost shares a type with a mission ghost but never haunts a mission house.
        windows.chosenGhostProfile = guess switch
        {
            Guess.Right => windows.profiles.Single(p => p.GhostType == type && !p.isTutorial),
            Guess.Wrong => windows.profiles.First(p => p.GhostType != type),
            _ => null,
        };
    });

    /// <summary>
    /// Lists the clips played by the ghost's own source in this peer's world, in the order they
    /// were recorded, which lets a caller skip those heard before the shot.
    /// </summary>
    private static List<string> GhostSounds(GameTestWorld peer)
    {
        var source = peer.Run(() => GhostNetwork.Instance!._audioSource);
        return Audio(peer).Played.Where(p => p.Source == source).Select(p => p.ClipName).ToList();
    }

    /// <summary>Mean brightness of a 9 x 9 patch.</summary>
    private static float Brightness(Texture2D picture, int x, int y)
    {
        var sum = 0f;
        for (var dy = -4; dy <= 4; dy++)
        for (var dx = -4; dx <= 4; dx++)
        {
            // Clamping repeats the edge pixels when the patch hangs over the border: around y = 2,
            // rows -2 and -1 both read row 0. That keeps the number of samples at 81, which the
            // final division relies on.
            var c = picture.GetPixel(Math.Clamp(x + dx, 0, picture.Width - 1), Math.Clamp(y + dy, 0, picture.Height - 1));
            sum += (c.R + c.G + c.B) / 3f;
        }
        return sum / 81f;
    }
}
