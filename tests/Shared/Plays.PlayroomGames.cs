namespace Velmora.Plays;

public static partial class ScenePlays
{
    /// <summary>The playroom's games: the dress-up and its photo, the skeleton on the X-ray screen, the colouring book, the floor.</summary>
    public static readonly ScenePlay[] PlayroomGames =
    [
        // A piece of each kind from its tab (the robes' tab is open at the start), the photo once its button comes in,
        // and the accept button that comes in after the photo.
        new("PlayroomCollectDoctors",
        [
            PlayStep.Tap("the first robe", "Clothes/Robe/1"),
            .. new[] { "Glasses", "Hat", "Shoes" }.SelectMany(kind => new[]
            {
                PlayStep.Tap("the " + kind + " tab", "Tab/" + kind),
                PlayStep.Tap("the first of the " + kind, "Clothes/" + kind + "/1"),
            }),
            PlayStep.Tap("the photo", "MakePhoto", before: "heard vl_hosp-51", after: "heard camera flash"),
            PlayStep.Tap("accept the photo", "AcceptButton"),
        ], "PlayroomGeneral", Need: "Playroom"),
        // The silhouette drawn with the road's seed is the bear's, which has no tail.
        new("PlayroomAssembleSkeletonModel",
            new[] { "Head", "Ridge", "Ribs", "Pelvis", "LeftHand", "RightHand", "Leg/1", "Leg/2" }
                .Select(bone => PlayStep.Drag("the " + bone + " bone onto its place", "Bone/" + bone, "Place/" + bone, before: "sees Place/" + bone))
                .Append(PlayStep.Tap("on from the praise", "ContinueButton"))
                .ToArray(), "PlayroomGeneral", Need: "Playroom"),
        // The picture drawn this visit is the only one shown, so its outline is found by name whichever it is.
        new("PlayroomColoringBook",
        [
            PlayStep.Scribble("colour the picture all over", "Outline", "Outline", until: "heard ShowGift") with { Hint = "hand HintFinger on Outline" },
            PlayStep.Tap("on from the praise", "ContinueButton"),
        ], "PlayroomGeneral", Need: "Playroom"),
        // The rubbish into the urn; the sponge over the blots (the first two, side by side, go in one rub); the mop
        // over the footprints from its own side, so each reach passes only clean floor.
        new("WashTheFloors",
        [
            .. Enumerable.Range(1, 4).Select(i => PlayStep.Drag("rubbish " + i + " into the urn", "Rubbish/" + i, "TrashUrn")),
            PlayStep.Rub("the sponge over the first two blots", "Sponge", "Blot/1", until: "gone Blot/2", before: "heard vl_hosp-19") with { Hint = "hand PromptHand on Sponge" },
            .. new[] { 3, 4, 5 }.Select(i => PlayStep.Rub("the sponge over blot " + i, "Sponge", "Blot/" + i, until: "gone Blot/" + i)),
            PlayStep.Rub("the mop over footprint 5", "Mop", "Trace/5", until: "gone Trace/5", before: "heard vl_hosp-20") with { Hint = "hand PromptHand on Mop" },
            .. new[] { 4, 3, 2, 1 }.Select(i => PlayStep.Rub("the mop over footprint " + i, "Mop", "Trace/" + i, until: "gone Trace/" + i)),
            PlayStep.Tap("on from the praise", "ContinueButton"),
        ], "PlayroomGeneral", Need: "Playroom"),
    ];
}
