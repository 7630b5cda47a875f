namespace Wraithwatch.Game.Ghost;

/// <summary>
/// Every number the ghost plays by, in one place: the states name theirs from here and the tests read them here.
/// Times are seconds of network-tick time unless said otherwise, distances metres, fear and anger plain points.
/// </summary>
public static class GhostConstants
{
    // ---- the ghost itself ----
    public const int InitialPermanentAnger = 1;
    public const int InitialTemporaryAnger = 1;

    // ---- how it looks and sounds ----
    /// <summary>While hunting, the body shows in the even whole seconds of the hunt and hides in the odd ones.</summary>
    public const float HuntFlickerPeriod = 1f;

    /// <summary>Metres walked between two footsteps.</summary>
    public const float StepDistance = 1.13f;

    /// <summary>How long the jump-scare fills the screen, in game seconds.</summary>
    public const float ScreamerDuration = 2f;

    /// <summary>One anger call adds at most this much (and never takes any away).</summary>
    public const int MaxAngerPerCall = 100;

    /// <summary>A watching ghost leaves a hand print only while it has left no more than this many.</summary>
    public const int MaxMarksBeforeLast = 1;

    /// <summary>A scream or howl frightens a local player closer than this, by <see cref="ScreamFearAtGhost"/> minus the distance.</summary>
    public const float ScreamFearRadius = 15f;
    public const float ScreamFearAtGhost = 20f;

    /// <summary>The ghost's voice is pitched at random between these, both included.</summary>
    public const float MinVoicePitch = 0.8f;
    public const float MaxVoicePitch = 1.2f;

    /// <summary>A killed ghost pays this much, shared among the living players.</summary>
    public const int DeathReward = 350;
    public const int DeathParticles = 50;

    // ---- questions ----

    /// <summary>A request for a sign counts from a player whose point this high above the feet is in the ghost's room.</summary>
    public const float SignRequestHeight = 1f;

    /// <summary>A question answered with a state change unless a draw from 0 to this (excluded) is 0: odds 2 in 3.</summary>
    public const int QuestionDrawRange = 3;

    public const int SignRequestAnger = 15;
    public const int AreYouAngryAnger = 25;

    // ---- watching ----
    public const float WatchActionPeriod = 15f;
    public const float WatchCheckPeriod = 3f;

    /// <summary>Every active player adds fear divided by this (whole points) to the temporary anger at each action step.</summary>
    public const int FearPerAnger = 10;

    /// <summary>A player as frightened as a draw from <see cref="ActionDrawMin"/> to <see cref="ActionDrawMax"/> (both included) makes the ghost act.</summary>
    public const int ActionDrawMin = -20;
    public const int ActionDrawMax = 99;

    /// <summary>The ghost moves a door nearer than this to a frightened player, or throws an item nearer than <see cref="ThrowRange"/>.</summary>
    public const float DoorRange = 7f;
    public const float ThrowRange = 4f;

    /// <summary>The temporary anger sinks by this at every action step while above 0.</summary>
    public const int AngerDecay = 20;

    /// <summary>Each player in the ghost's room gains this much fear at every room check.</summary>
    public const int RoomCheckFear = 1;

    /// <summary>Above this average fear in the room, a room check starts the hunt's warning when a draw from 0 to 99 is at most <see cref="HuntWarningDrawMax"/>.</summary>
    public const int RoomHuntFear = 50;
    public const int HuntWarningDrawMax = 9;

    // ---- answering ----
    public const float AskStateDuration = 5f;

    /// <summary>An answer comes this long (game time) after the ghost began to answer.</summary>
    public const float AnswerDelay = 2f;

    /// <summary>The answer frightens active players nearer than this.</summary>
    public const float AnswerFearRadius = 15f;
    public const int AskSignalFear = 5;
    public const int AreYouAngryFear = 15;

    /// <summary>After answering, the hunt's warning begins above this average fear in the room, or from this anger on.</summary>
    public const int AskSignalHuntFear = 60;
    public const int AreYouAngryHuntFear = 40;
    public const int AskSignalHuntAnger = 201;
    public const int AreYouAngryHuntAnger = 101;

    // ---- the hunt's warning ----

    /// <summary>The warning lasts a random time between these, both included, less a hundredth of the anger.</summary>
    public const float PreHuntMinDuration = 8f;
    public const float PreHuntMaxDuration = 13f;
    public const float PreHuntAngerPerSecond = 100f;

    /// <summary>Open doors slam when a draw from 0 to <see cref="SlamDrawMax"/> (both included) is below the anger, each with these odds.</summary>
    public const int SlamDrawMax = 99;
    public const float SlamOdds = 0.8f;

    // ---- the hunt ----

    /// <summary>The hunt lasts a random time between these, both included, plus a fiftieth of the anger.</summary>
    public const float HuntMinDuration = 10f;
    public const float HuntMaxDuration = 15f;
    public const float HuntAngerPerSecond = 50f;

    /// <summary>The profile's speed grows by the anger over this.</summary>
    public const float HuntAngerPerSpeed = 1000f;

    /// <summary>On entry the ghost moves at a third of its anger-scaled speed.</summary>
    public const float HuntEntrySpeedDivisor = 3f;

    /// <summary>Chasing, the anger-scaled speed is multiplied by the target's fear over this, plus <see cref="ChaseBaseSpeedFactor"/>.</summary>
    public const float ChaseFearPerSpeed = 200f;
    public const float ChaseBaseSpeedFactor = 0.5f;

    /// <summary>A hunting ghost howls again after a random time between these, both included; its first tick howls.</summary>
    public const float HuntHowlMinPeriod = 3f;
    public const float HuntHowlMaxPeriod = 7f;

    /// <summary>A chased player nearer than this dies.</summary>
    public const float KillDistance = 1f;

    /// <summary>A hunt is a super hunt when a draw from 0 to 99 is at most this (never in the tutorial).</summary>
    public const int SuperHuntDrawMax = 15;

    /// <summary>Incense holds the hunt when it burns within its radius of the point this high above the ghost.</summary>
    public const float IncenseCheckHeight = 1f;

    /// <summary>
    /// A chasing ghost plans a new path when its target has moved further than this since the last plan, or after
    /// <see cref="HuntReplanTicks"/> ticks, whichever comes first: planning every tick is what would cost.
    /// </summary>
    public const float HuntReplanDistance = 0.25f;
    public const int HuntReplanTicks = 6;

    public const float IntimidateDuration = 5f;

    /// <summary>A state's running timers are replicated for a new master whenever they have moved by this much.</summary>
    public const float StateTimerResolution = 0.1f;

    // ---- navigation ----
    public const float AgentRadius = 0.3f;
    public const float AgentHeight = 1.8f;
    public const float AgentAcceleration = 8f;
    public const float AgentAngularSpeed = 360f;
    public const float AgentStoppingDistance = 0.2f;

    /// <summary>A place near a player counts only within this height of the player and further than <see cref="NearbyMinGhostDistance"/> from the ghost.</summary>
    public const float NearbyMaxHeight = 1.5f;
    public const float NearbyMinGhostDistance = 1f;
}
