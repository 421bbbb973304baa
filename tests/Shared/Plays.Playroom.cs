namespace Velmora.Plays;

public static partial class ScenePlays
{
    /// <summary>The praise panel's continue button, which every playroom activity ends on, back to the hub.</summary>
    private static PlayStep ContinueToTheHub => PlayStep.Tap("continue on the praise panel", "ContinueButton", before: "sees PraisePanel");

    /// <summary>The playroom: the hub and its bubbles, cards and garbage games, each back to the hub.</summary>
    public static readonly ScenePlay[] Playroom =
    [
        new("PlayroomGeneral", [PlayStep.Tap("the bubble bowl", "PlayroomButton/BubblesRoom", after: "scene BubblesRoom")], "BubblesRoom", Need: "Playroom"),
        // The kitten brings the bowl and shows each tool in turn in its cloud (its voice is heard only once the page has
        // had a touch); then the pump takes three taps a big bubble, with no hit area for a while after each, and one
        // big bubble is caught on its way up.
        new("BubblesRoom",
        [
            PlayStep.Tap("the water bottle", "Bottle", before: "shows CloudIcon/Bottle"),
            PlayStep.Tap("the aroma", "Mixture", before: "shows CloudIcon/Mixture"),
            PlayStep.Tap("a soap in the picker", "SoapUI/0", before: "shows CloudIcon/Soap"),
            .. Enumerable.Range(0, 3).Select(i => PlayStep.Tap("pump " + (i + 1), "Pump", before: "takes Pump")),
            // Caught once it flies (the pump is free again by then).
            PlayStep.Catch("the first big bubble on its way up", "Bubble/Big/0", before: "takes Pump", after: "gone Bubble/Big/0"),
            .. Enumerable.Range(3, 6).Select(i => PlayStep.Tap("pump " + (i + 1), "Pump", before: "takes Pump")),
            ContinueToTheHub,
        ], "PlayroomGeneral", Need: "Playroom"),
        // The stack's five cards come to the middle one at a time, in the order the run's seed deals them, each
        // numbered in its turn. The next card lies on the stack, alike, while the last one flies into its folder: the
        // child takes it once the finger shows over it in the middle.
        new("CardsByColor",
        [
            .. new[] { "Yellow", "Green", "Blue", "Pink", "Green" }.Select((colour, i) => "Card/" + colour + "/" + (i + 1)).Select(card =>
                PlayStep.Drag(card + " into its folder", card, "DropSlotCard/" + card.Split('/')[1], before: "hand PromptHand on " + card) with { Hint = "hand PromptHand on " + card }),
            ContinueToTheHub,
        ], "PlayroomGeneral", Need: "Playroom"),
        new("GarbageSorting",
        [
            .. new[] { ("paper", 1), ("plastic", 1), ("organic", 1), ("paper", 2), ("organic", 2), ("plastic", 2) }.Select(p =>
                PlayStep.Drag("the " + p.Item1 + " piece " + p.Item2 + " into its can", "Trash/" + p.Item1 + "/" + p.Item2, "Can/" + p.Item1,
                    after: "gone Trash/" + p.Item1 + "/" + p.Item2)),
            ContinueToTheHub,
        ], "PlayroomGeneral", Need: "Playroom"),
    ];
}
