using System.Globalization;
using Wraithwatch.PlayerViewPreview;

// What the players see, for checking the look under a virtual display.
//   --show prelobby              two players in one prelobby: this window and a headless second peer, over an
//                                in-memory session server
//       --as master|joiner       whose window is shown (default master)
//       --ready yes|no           whether the joiner has pressed ready (default yes)
//       --names MASTER,JOINER    the two nicknames (default Lanternjaw,MoonlitMarrow)
//   --show house --map NAME      the first-person view just inside the front door of a house (Mansion,
//                                HouseOfCrucifixes, WellOfShadows), after a single-player start
//       --at inside|yard|wardrobe  where the view is: just inside the front door (default), at the spawn point
//                                in the yard facing the house, or inside the first wardrobe with its doors shut
//       --door open              opens the front door with the action key first (from the yard: walks to it)
//       --walk SECONDS           walk forward that long after being placed (default 0.8)
//       --lights on|off          the house's lights, flipped at a switch (default: as the house starts)
//       --drop KIND,KIND...      put these tools down in a row, switched on, and look down at them
//       --fov DEGREES            the eye camera's vertical field of view at the end (a close look; default 60)
//       --hold KIND              the tool in the player's own hand, switched on
//       --reading CELSIUS        the held thermometer's screen shows this reading
//       --flashlight on          the player's own flashlight on
//       --ghost near             the ghost kept a metre in front of the player (the EMF reader's lights, the cold)
//       --print yes              a ghost's hand print on the floor ahead, the view looking down at it
//       --burst N                with --screenshot: walking forward, N consecutive frames saved as PATH-1.png ...
//   --show lost-server           in a house when the session server stops: the start screen's message
//   --show house-failed          offline play on a Mansion whose plan is damaged: the start screen's message
//   --show master-left           in a house when the team's master leaves: the notice
//       --fear N                 the player's fear (0..100) once placed, for the vignette
//       --at spawn               stay where the avatar spawned (in the safe zone) instead of going inside
//   --show pair --map NAME       two players in a house over an in-memory session server: the window looks at the
//                                other player (a headless peer), who holds a tool switched on and lights the flashlight
//       --pose tool|beam         tool: facing the viewer; beam: looking away into the room (default tool)
//       --tool KIND              the other player's tool (default UVLight)
//       --lights on|off, --walk SECONDS, --fear N as for the house
//   --show journal|phrases       in a house at the spawn, the cursor freed: the journal with two kinds of evidence
//                                marked and a ghost type chosen, or the phrase panel open after asking for a sign
//       --map NAME, --fear N as for the house
//   --show shop --map NAME       the shop in the yard after three tools bought with a tool in the hand
//       --at window|table        the open shop window (default), or the shop table with what lies on it
//   --show death|spectator       killed at the spawn facing the house: the death window over the spectator's
//                                fog, or the window closed and the spectator flown toward the house
//       --map NAME, --walk SECONDS (how long the spectator flies, default 0.8)
//   --show ghost --map NAME      a few steps inside the front door, the ghost hunting and visible ahead in the hall
//       --scare yes              then the ghost kills the player: the jump-scare half a second in
//       --ghost-at METRES        how far ahead the ghost stands (default 3.2)
//       --lights on|off, --flashlight on, --walk SECONDS as for the house
//   --show tutorial              the tutorial entered from the guide's button, in its house
//       --at table|room|wardrobe|rules|window|cursor  the tools table with a highlighted tool and its toast,
//                                the ghost's room from the picture point, the highlighted wardrobe, the rules
//                                panel, the info window, or the cursor at the journal button with its toast
//                                (default cursor)
//   --width W --height H         window size (default 1280x720)
//   --screenshot PATH            save a picture once the view has settled, then quit
var options = new PreviewOptions();
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--show": options.Show = value; break;
        case "--as": options.AsJoiner = value == "joiner"; break;
        case "--ready": options.JoinerReady = value != "no"; break;
        case "--names":
            var names = value.Split(',', 2);
            (options.MasterName, options.JoinerName) = (names[0], names.Length > 1 ? names[1] : options.JoinerName);
            break;
        case "--map": options.Map = value; break;
        case "--at": options.At = value; options.AtSpawn = value == "spawn"; break;
        case "--door": options.OpenDoor = value == "open"; break;
        case "--walk": options.WalkSeconds = float.Parse(value, CultureInfo.InvariantCulture); break;
        case "--lights": options.LightsOn = value == "on"; break;
        case "--drop": options.Drop.AddRange(value.Split(',').Select(Enum.Parse<Wraithwatch.Game.Interactables.Tools.ToolEnum>)); break;
        case "--pose": options.Pose = value; break;
        case "--tool": options.Tool = Enum.Parse<Wraithwatch.Game.Interactables.Tools.ToolEnum>(value); break;
        case "--fear": options.Fear = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--hold": options.Hold = Enum.Parse<Wraithwatch.Game.Interactables.Tools.ToolEnum>(value); break;
        case "--reading": options.Reading = float.Parse(value, CultureInfo.InvariantCulture); break;
        case "--ghost": options.GhostNear = value == "near"; break;
        case "--print": options.Print = value == "yes"; break;
        case "--scare": options.Scare = value == "yes"; break;
        case "--ghost-at": options.GhostDistance = float.Parse(value, CultureInfo.InvariantCulture); break;
        case "--burst": options.Burst = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--flashlight": options.Flashlight = value == "on"; break;
        case "--fov": options.FieldOfView = float.Parse(value, CultureInfo.InvariantCulture); break;
        case "--width": options.Width = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--height": options.Height = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--screenshot": options.Screenshot = Path.GetFullPath(value); break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}
return options.Show switch
{
    "prelobby" => PrelobbyPreview.Run(options),
    "house" => HouseViewPreview.Run(options),
    "lost-server" or "house-failed" or "master-left" => FeedbackPreview.Run(options),
    "pair" => HousePairPreview.Run(options),
    "journal" or "phrases" => JournalPreview.Run(options),
    "shop" => ShopPreview.Run(options),
    "death" or "spectator" => DeathPreview.Run(options),
    "ghost" => GhostPreview.Run(options),
    "tutorial" => TutorialPreview.Run(options),
    _ => Fail($"Unknown view {options.Show}"),
};

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 2;
}
