using System.Text.Json.Serialization;
using Velmora.AmbulanceGeneral;

namespace Velmora;

/// <summary>The save file's root: one entry per visited location scene.</summary>
public sealed class AmbulanceDataScenes
{
    public List<AmbulanceSceneData> AmbulanceScenesData { get; set; } = new();
}

/// <summary>One location scene: when its patients were drawn and one slot per patient place.</summary>
public sealed class AmbulanceSceneData
{
    public string SceneName { get; set; } = "Main";

    public string LastSpawnData { get; set; } = AmbulanceDates.Format(AmbulanceDates.Now);

    public List<ButtonProblenData> Buttons { get; set; } = [new("None", true, "None")];
}

/// <summary>One patient place: who sits there, which problem scene it opens, whether the patient still needs treatment.</summary>
public sealed class ButtonProblenData
{
    [JsonConstructor]
    public ButtonProblenData(string charactername, bool isNeedTreatment, string targetScene)
    {
        Charactername = charactername;
        IsNeedTreatment = isNeedTreatment;
        TargetScene = targetScene;
    }

    public string Charactername { get; set; }

    public string TargetScene { get; set; }

    public bool IsNeedTreatment { get; set; }
}
