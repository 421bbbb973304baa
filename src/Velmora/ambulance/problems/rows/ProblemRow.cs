/*
 * Describes the problem scenes as data, so that one builder can make them all.
 * ProblemSceneBuilder.For takes a row and returns the action that fills a scene: the location
 * gives the ground and the way back, the two step arrays become the two trays, and the controller
 * kind picks the script to add. The ending turns into flags on that controller, while the problem
 * type sets the wound's place, the cloud's picture and the seated animation. To change what a
 * scene asks of the child, edit its row; a new kind of controller also needs a case in the
 * builder's AddController.
 */
using Brisko.SceneManagement;

namespace Velmora.Ambulance;

/// <summary>Which controller a problem scene runs: the common script or one of its three variants.</summary>
public enum ProblemController
{
    /// <summary>
    /// Handled by the default branch of AddController, so a new value without its own case would
    /// run the common script too.
    /// </summary>
    Base,
    /// <summary>
    /// Adds the bus with its animator and a door point as the patient's final target.
    /// </summary>
    Bus,
    /// <summary>
    /// The seat starts off to the left at SkateIn instead of at Seat, and the controller gets the
    /// seat as its start target and SkateOut as its final one.
    /// </summary>
    Skating,
    /// <summary>
    /// Needs the trays built first, since the controller's towel is looked up by name through the
    /// site they were built with; it also gets the fever bar.
    /// </summary>
    Overheat,
}

/// <summary>How the treatment ends: the patch and a cheer, the patch and a walk off along a path, or a pill.</summary>
public enum ProblemEnding
{
    /// <summary>
    /// Sets neither of the controller's ending flags, _needTakePills and _moveAfterTreatment.
    /// </summary>
    Patch,
    /// <summary>
    /// Sets _moveAfterTreatment; the path itself is given to the patients in every problem scene,
    /// whatever the ending.
    /// </summary>
    Walk,
    /// <summary>
    /// Sets _needTakePills. It does not depend on a PillsDelivered step: SkiResortCaughtCold ends
    /// this way after Kettle and TeaBag.
    /// </summary>
    Pills,
}

/// <summary>One problem scene: its location, problem, controller, the steps of its two trays, ending and patch picture.</summary>
public sealed record ProblemRow(Scenes Scene, Scenes Location, TypeProblem Type, ProblemController Controller,
    ProblemStep[] Preparation, ProblemStep[] Treatment, ProblemEnding Ending, string Patch)
{
    /// <summary>Wounds, injuries, a pinched finger and a splinter show a hurt paw while seated.</summary>
    public AnimatorParameters SittingProblem => Type is TypeProblem.Falling or TypeProblem.PinchedFinger or TypeProblem.Scratch
        or TypeProblem.Splinter or TypeProblem.LegInjury or TypeProblem.FallSkates
        ? AnimatorParameters.SittingTraumatizeFinger
        : AnimatorParameters.None;
}

/// <summary>The 21 problem scenes. The tool follows the problem: cool a burn before the cream, clean a wound before the patch, tea and pills inside.</summary>
public static class ProblemRows
{
    /// <summary>
    /// Goes with the rows whose treatment has a Patch step, also where a Tube comes before it, as
    /// in HikeMosquitoBite.
    /// </summary>
    public const string Plaster = "sprites/ambulance/problems/plaster";
    /// <summary>
    /// Goes with the rows treated by a Bandage step, whether they end in Walk or, like
    /// SkiResortInjury, in Patch.
    /// </summary>
    public const string Bandage = "sprites/ambulance/problems/bandage";
    /// <summary>
    /// Goes with the rows whose only treatment step is Tube.
    /// </summary>
    public const string Cream = "sprites/ambulance/problems/cream_gloss";
    /// <summary>
    /// Goes with the Pills rows and with BeachOverheat, which ends in Patch.
    /// </summary>
    public const string Compress = "sprites/ambulance/problems/cool_compress";

    private static ProblemStep[] S(params ProblemStep[] steps) => steps;

    /// <summary>
    /// Keep one row per scene, because Of fails on a duplicate, and name a location that
    /// LocationSceneBuilder.All holds exactly once. The order inside a step array is the order on
    /// the tray, top to bottom: two steps stand at 1.25 and -1.25 in the tray's units, a single one
    /// at 0. The rows and their arrays are shared by all builds, so treat them as read-only; a
    /// change made while running would show in the next scene built from that row.
    /// </summary>
    public static readonly ProblemRow[] All =
    [
        new(Scenes.HikeInjury, Scenes.HikeGeneral, TypeProblem.LegInjury, ProblemController.Base,
            S(ProblemStep.ZoomCameraItem, ProblemStep.Iodine), S(ProblemStep.Bandage), ProblemEnding.Walk, Bandage),
        new(Scenes.HikeBurn, Scenes.HikeGeneral, TypeProblem.Scorch, ProblemController.Base,
            S(ProblemStep.Bowl), S(ProblemStep.Tube), ProblemEnding.Patch, Cream),
        new(Scenes.HikeScratch, Scenes.HikeGeneral, TypeProblem.Scratch, ProblemController.Base,
            S(ProblemStep.Iodine, ProblemStep.CottonWoolIodine), S(ProblemStep.Patch), ProblemEnding.Patch, Plaster),
        new(Scenes.HikeMosquitoBite, Scenes.HikeGeneral, TypeProblem.MosquitoBite, ProblemController.Base,
            S(ProblemStep.ZoomCameraItem), S(ProblemStep.Tube, ProblemStep.Patch), ProblemEnding.Patch, Plaster),

        new(Scenes.DormitoryAreaAbrasion, Scenes.DormitoryAreaGeneral, TypeProblem.Falling, ProblemController.Base,
            S(ProblemStep.CottonWoolIodine, ProblemStep.TraceIodine), S(ProblemStep.Patch), ProblemEnding.Patch, Plaster),
        new(Scenes.DormitoryAreaBurn, Scenes.DormitoryAreaGeneral, TypeProblem.BurnSitting, ProblemController.Base,
            S(ProblemStep.Bowl), S(ProblemStep.Tube), ProblemEnding.Patch, Cream),
        new(Scenes.DormitoryAreaPinchedFinger, Scenes.DormitoryAreaGeneral, TypeProblem.PinchedFinger, ProblemController.Bus,
            S(ProblemStep.Bowl), S(ProblemStep.Bandage), ProblemEnding.Patch, Bandage),
        new(Scenes.DormitoryAreaScratch, Scenes.DormitoryAreaGeneral, TypeProblem.Scratch, ProblemController.Base,
            S(ProblemStep.Iodine), S(ProblemStep.Patch), ProblemEnding.Patch, Plaster),
        new(Scenes.DormitoryAreaSplinter, Scenes.DormitoryAreaGeneral, TypeProblem.Splinter, ProblemController.Base,
            S(ProblemStep.Splinter), S(ProblemStep.Iodine, ProblemStep.Patch), ProblemEnding.Patch, Plaster),

        new(Scenes.ShoppingMallDizziness, Scenes.ShoppingMallGeneral, TypeProblem.Dizziness, ProblemController.Base,
            S(ProblemStep.FadePanel, ProblemStep.Towel), S(ProblemStep.PillsDelivered, ProblemStep.FadePanel), ProblemEnding.Pills, Compress),
        new(Scenes.ShoppingMallInjury, Scenes.ShoppingMallGeneral, TypeProblem.LegInjury, ProblemController.Base,
            S(ProblemStep.Iodine), S(ProblemStep.Bandage), ProblemEnding.Walk, Bandage),
        new(Scenes.ShoppingMallPoisoning, Scenes.ShoppingMallGeneral, TypeProblem.Stomach, ProblemController.Base,
            S(ProblemStep.Kettle, ProblemStep.TeaBag), S(ProblemStep.PillsDelivered), ProblemEnding.Pills, Compress),
        new(Scenes.ShoppingMallTemperature, Scenes.ShoppingMallGeneral, TypeProblem.Temperature, ProblemController.Base,
            S(ProblemStep.Termometer), S(ProblemStep.PillsDelivered), ProblemEnding.Pills, Compress),

        new(Scenes.BeachOverheat, Scenes.BeachGeneral, TypeProblem.Sunstroke, ProblemController.Overheat,
            S(ProblemStep.Bowl), S(ProblemStep.Towel), ProblemEnding.Patch, Compress),
        new(Scenes.BeachPoisoning, Scenes.BeachGeneral, TypeProblem.Stomach, ProblemController.Base,
            S(ProblemStep.ZoomCameraItem), S(ProblemStep.PillsDelivered), ProblemEnding.Pills, Compress),
        new(Scenes.BeachSteppedShell, Scenes.BeachGeneral, TypeProblem.LegInjury, ProblemController.Base,
            S(ProblemStep.CottonWoolIodine), S(ProblemStep.Bandage), ProblemEnding.Walk, Bandage),
        new(Scenes.BeachStungJellyfish, Scenes.BeachGeneral, TypeProblem.Scorch, ProblemController.Base,
            S(ProblemStep.Bowl), S(ProblemStep.Tube), ProblemEnding.Patch, Cream),

        new(Scenes.SkiResortCaughtCold, Scenes.SkiResortGeneral, TypeProblem.Cold, ProblemController.Base,
            S(ProblemStep.Kettle), S(ProblemStep.TeaBag), ProblemEnding.Pills, Compress),
        new(Scenes.SkiResortInjury, Scenes.SkiResortGeneral, TypeProblem.FallSkates, ProblemController.Skating,
            S(ProblemStep.ZoomCameraItem), S(ProblemStep.Bandage), ProblemEnding.Patch, Bandage),
        new(Scenes.SkiResortDizzy, Scenes.SkiResortGeneral, TypeProblem.Dizziness, ProblemController.Base,
            S(ProblemStep.Towel), S(ProblemStep.Kettle, ProblemStep.TeaBag), ProblemEnding.Pills, Compress),
        new(Scenes.SkiResortElevatedTemperature, Scenes.SkiResortGeneral, TypeProblem.Temperature, ProblemController.Base,
            S(ProblemStep.Termometer), S(ProblemStep.PillsDelivered), ProblemEnding.Pills, Compress),
    ];

    /// <summary>
    /// Single throws when no row matches as well as when two do, so pass only a problem scene: a
    /// location such as HikeGeneral has no row of its own and would throw.
    /// </summary>
    public static ProblemRow Of(Scenes scene) => All.Single(r => r.Scene == scene);
}
