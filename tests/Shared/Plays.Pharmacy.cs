namespace Velmora.Plays;

public static partial class ScenePlays
{
    /// <summary>
    /// The pharmacy's games. Each deals its task from the run's seed (the plays' 4242): the mixture hides on shelf 0,
    /// the pills come for the big package, the ointment's card asks for five of the six kinds, and the heart drops'
    /// sheets ask for bottles 1, 3 and 2.
    /// </summary>
    public static readonly ScenePlay[] Pharmacy =
    [
        // The lens comes up once the cloud has shown the mixture; only the shelf that hides it glows. Once the lens has
        // gone, each tap on that shelf sends a row of bottles away, and the mixture left standing is tapped.
        new("PharmacyMixture",
        [
            PlayStep.Drag("the magnifier onto the glowing shelf", "MagnifierLens", "Highlight") with { Hint = "hand PromptHand on MagnifierLens" },
            PlayStep.Tap("the shelf, for its front row", "Shelf/0", before: "gone MagnifierLens") with { Hint = "hand PromptHand on MixtureToFind" },
            PlayStep.Tap("the shelf, for its back row", "Shelf/0", before: "gone FrontRow/0") with { Hint = "hand PromptHand on MixtureToFind" },
            PlayStep.Tap("the mixture", "MixtureToFind", before: "takes MixtureToFind"),
            PlayStep.Tap("continue", "ContinueButton"),
        ], "HospitalHallZeroFloor", Need: "PharmacyMixture"),
        // The box swings with the finger, then follows it along the bottom while the right pills fall (the kind the
        // kitten's cloud shows); once five are in
        // it goes to its place and shows six, each carried into the package's place of its number.
        new("PharmacyPills",
        [
            PlayStep.Follow("the box under the right pills", "PharmacyPillsBox", "Pill/Correct", until: "shows BoxPill/0", before: "sees CloudPill"),
            PlayStep.Drag("pill 1 into the package", "BoxPill/0", "Slot/0", before: "heard vl_hosp-70") with { Hint = "hand FingerPrompt on Package/big" },
            .. Enumerable.Range(1, 5).Select(i => PlayStep.Drag("pill " + (i + 1) + " into the package", "BoxPill/" + i, "Slot/" + i)),
            PlayStep.Tap("continue", "ContinueButton"),
        ], "HospitalHallZeroFloor", Need: "PharmacyPills"),
        // The kinds the card shows are tapped on the shelves; the box then presents them one by one for the lit
        // silhouette in the mortar, the mortar goes onto the jar, and the lid and the label onto theirs.
        new("PharmacyOintment",
        [
            .. new[] { "flowers2", "drug", "oil", "floewrs1" }.Select(kind => PlayStep.Tap("the " + kind + " on the shelf", "Ingredient/" + kind)),
            // The hand points at a kind still missing, drawn at random: only the last is sure.
            PlayStep.Tap("the honey on the shelf", "Ingredient/honey") with { Hint = "hand PromptHand on Ingredient/honey" },
            .. new[] { "flowers2", "drug", "oil", "floewrs1", "honey" }.Select((kind, i) =>
                PlayStep.Drag("the " + kind + " into the mortar", "Ingredient/" + kind, "Silhouette/" + i, before: "shows Silhouette/" + i)
                with { Hint = i == 0 ? "hand PromptHand on Stupa" : "" }),
            PlayStep.Drag("the mortar onto the jar", "Stupa", "DropSlotStupa", before: "heard vl_hosp-66") with { Hint = "hand PromptHand on OintmentJar" },
            PlayStep.Drag("the lid onto the jar", "Lid", "Slot/Lid"),
            PlayStep.Drag("the label onto the jar", "Label", "Slot/Label"),
            PlayStep.Tap("continue", "ContinueButton"),
        ], "HospitalHallZeroFloor", Need: "PharmacyOintment"),
        // Tibby brings three sheets in turn, each asking for the bottle whose picture it shows.
        new("PharmacyDropsForHeart",
        [
            .. new[] { 1, 3, 2 }.Select((bottle, sheet) => PlayStep.Tap("the bottle sheet " + (sheet + 1) + " shows", "Bottle/" + bottle, before: "shows Sheet/" + sheet)),
            PlayStep.Tap("continue", "ContinueButton"),
        ], "HospitalHallZeroFloor", Need: "PharmacyDrops"),
        // Three boxes come in turn; each shows its items one at a time above it, and each goes onto its faint place.
        new("FillPharmacyShelves",
        [
            .. Enumerable.Range(1, 9).Select(i => PlayStep.Drag("item " + i + " onto its place", "Item/" + i, "Slot/" + i) with { Hint = "hand PromptHand on Item/" + i }),
            PlayStep.Tap("continue", "ContinueButton"),
        ], "HospitalHallSecondFloor"),
    ];
}
