using Engine;
using Velmora.HospitalHall;
using Velmora.PharmaryMixture;

namespace Velmora;

/// <summary>
/// Where one component of a scene must wake, enable and start before another, the order is said here, not left to
/// the order of a builder's lines: lower goes first, unnamed components stand at 0 in creation order.
/// </summary>
internal static class ExecutionOrders
{
    /// <summary>
    /// The main camera is enabled before anything that records it: a tool's camera modificator notes the main camera,
    /// its place and its size when it is enabled, and one enabled first would move back to a view nobody had.
    /// </summary>
    public const int MainCamera = -600;

    /// <summary>The camera is fitted to the screen before anything records where it stands or how much it shows.</summary>
    public const int CameraFit = -500;

    /// <summary>The floor's registries (its patients, its needs): every other part of the floor finds them awake.</summary>
    public const int FloorRegistries = -400;

    /// <summary>The floor's start gives the floor's needs before anyone takes a place.</summary>
    public const int FloorStart = -300;

    /// <summary>The reception sets up its first walk-in before any patient takes its place.</summary>
    public const int Reception = -200;

    /// <summary>The traumatologist's patient asks for its hint once the hint holder listens.</summary>
    public const int AfterHints = 50;

    /// <summary>The mixture pharmacy picks the shelf of the mixture once every shelf has woken.</summary>
    public const int AfterShelves = 100;

    /// <summary>The ointment's recipe is dealt before the mortar and its bowl count the silhouettes it keeps.</summary>
    public const int OintmentRecipe = -90;

    /// <summary>
    /// The vaccination cabinet's course draws the vaccine and hears the microscope first: the bacteria tray it opens
    /// must be active before the tray's own controller moves it.
    /// </summary>
    public const int InfectionCourse = -100;

    /// <summary>The dress-up lays out the clothes drawn for the character the selector has chosen.</summary>
    public const int AfterCharacterChoice = 100;
    /// <summary>The medication chore's end listens before the box can find itself empty on its first frame.</summary>
    public const int ChoreEnd = -50;

    public static GameDefinition.Builder UseSceneOrders(this GameDefinition.Builder builder) => builder
        .ExecutionOrder<Engine.Rendering.Camera>(MainCamera)
        .ExecutionOrder<SceneFit>(CameraFit)
        .ExecutionOrder<CharacterHolder>(FloorRegistries)
        .ExecutionOrder<FloorNeedsListHolder>(FloorRegistries)
        .ExecutionOrder<HospitalHallController>(FloorStart)
        .ExecutionOrder<DischargeManager>(Reception)
        .ExecutionOrder<CharactersOnReception>(Reception)
        .ExecutionOrder<InitController>(AfterShelves)
        .ExecutionOrder<PharmacyOintment.InitController>(OintmentRecipe)
        .ExecutionOrder<PlayroomCollectDoctors.InitController>(AfterCharacterChoice)
        .ExecutionOrder<Traumatologist.TargetingCharacter>(AfterHints)
        .ExecutionOrder<Infection.InfectionController>(InfectionCourse)
        .ExecutionOrder<FillAmbulanceMedications.SceneController>(ChoreEnd);
}
