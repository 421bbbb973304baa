namespace Velmora.Plays;

public static partial class ScenePlays
{
    private const string Hearts = "Heart/1|Heart/2|Heart/3|Heart/4|Heart/5";

    /// <summary>The treatment rooms: the heart, the stomach and the emergency room's splinter and graze.</summary>
    public static readonly ScenePlay[] Treatment =
    [
        // The antiseptic let go over the graze; the tweezers take a pad, wipe the graze and drop the pad into the urn;
        // the lid tapped off the tube (four taps), the tube pressed three times, the pad under it, the button, and the
        // plaster let go over the paw.
        new("EmergencyRoomAbrasion",
        [
            PlayStep.Drag("the antiseptic over the graze", "Antiseptic", "AntisepticSlot", before: "shows AntisepticSlot", after: "heard PutAntiseptiс")
                with { Hint = "hand PromptHand on Antiseptic" },
            PlayStep.Drag("the tweezers onto a pad", "Twezeers", "Pad/1", before: "takes Twezeers", after: "heard Drop"),
            PlayStep.Drag("the pad over the graze", "Twezeers", "AbrasionPromblem", before: "takes Twezeers", after: "heard WipePawCotton"),
            PlayStep.Drag("the used pad into the urn", "Twezeers", "TrashUrn", before: "takes Twezeers", after: "heard PutToTrash"),
            PlayStep.Tap("the lid, once", "CreamTubeLid", before: "takes CreamTubeLid") with { Hint = "hand PromptHand on CreamTubeLid" },
            .. new[] { "twice", "three times", "four times, and it comes off" }.Select(n => PlayStep.Tap("the lid, " + n, "CreamTubeLid")),
            PlayStep.Tap("the tube, once", "CreamTube", before: "takes CreamTube") with { Hint = "hand PromptHand on CreamTube" },
            .. new[] { "twice", "three times" }.Select(n => PlayStep.Tap("the tube, " + n, "CreamTube")),
            PlayStep.Drag("the pad under the tube", "CreamPanelTampon", "CreamPadSlot", before: "takes CreamPanelTampon") with { Hint = "hand PromptHand on CreamPanelTampon" },
            PlayStep.Tap("the button", "CreamButton") with { Hint = "hand PromptHand on CreamButton" },
            PlayStep.Drag("the plaster onto the paw", "PatchClick", "AbrasionPromblem", before: "takes PatchClick") with { Hint = "hand PromptHand on PatchClick" },
        ], "PharmacyOintment", Need: "Traumatolog"),

        // Three electrodes onto their marks on the chest; then the patient runs, and five hearts are caught off the
        // cardiogram as they ride it, whichever are lit (the line lights a fresh few at each of its loops).
        new("HeartProblem",
        [
            PlayStep.Drag("the first electrode onto the chest", "Electrode/1", "Marker/1") with { Hint = "shows TibbyRoot" },
            PlayStep.Drag("the second electrode onto the chest", "Electrode/2", "Marker/2", before: "gone Marker/1"),
            PlayStep.Drag("the third electrode onto the chest", "Electrode/3", "Marker/3", before: "gone Marker/2", after: "heard Run"),
            PlayStep.Catch("a lit heart", Hearts) with { Hint = "shows Finger" },
            .. Enumerable.Range(2, 4).Select(i => PlayStep.Catch("lit heart " + i, Hearts)),
        ], "PharmacyMixture", Need: "HeartProblem"),

        // The three things the scan shows, each dragged out of the stomach towards the urn, which it then flies into;
        // then five cards, each dragged onto the plate or the bin as its picture is food or not.
        new("StomachProblemCabinet",
        [
            .. Enumerable.Range(0, 3).Select(i => PlayStep.Drag("thing " + (i + 1) + " out of the stomach", "Thing/" + i, "TrashUrn", before: "takes Thing/" + i)),
            .. Enumerable.Range(1, 5).Select(i => PlayStep.Drag("card " + i + " onto its kind's slot", "Card/Edible|Card/Inedible", "Slot/Edible|Slot/Inedible", before: "takes Card")),
        ], "PharmacyPills", Need: "Stomach"),

        // The antiseptic poured over the leg, the splinter pulled with the tweezers and laid on the tray that comes
        // for it, the plaster's button; the kitten hands over the masseur's prescription.
        new("EmergencyRoomSplinter",
        [
            PlayStep.Drag("the antiseptic onto the leg", "Antiseptic", "AntisepticSlot", before: "shows AntisepticSlot") with { Hint = "hand PromptHand on Antiseptic" },
            PlayStep.Drag("the tweezers onto the splinter", "Tweezers", "Splinter", before: "sees Tweezers") with { Hint = "hand PromptHand on Tweezers" },
            PlayStep.Drag("the splinter into its tray", "Tweezers", "TraySplinter", before: "sees TraySplinter"),
            PlayStep.Tap("the plaster's button", "ButtonSplinter") with { Hint = "hand PromptHand on ButtonSplinter" },
        ], "Masseur", Need: "Traumatolog"),
    ];
}
