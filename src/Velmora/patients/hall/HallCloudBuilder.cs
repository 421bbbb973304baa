using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>Each patient's thought cloud: one picture per need, with its department scene and, for remedies, its prescription.</summary>
internal static class HallCloudBuilder
{
    private static readonly (Need Need, Recipe Recipe)[] Recipes =
    [
        (Need.PharmacyPills, Recipe.Pill), (Need.PharmacyMixture, Recipe.Mixture), (Need.PharmacyDrops, Recipe.Drops),
        (Need.PharmacyOintment, Recipe.Ointment), (Need.Traumatolog, Recipe.Traumatolog), (Need.Masseur, Recipe.Masseur),
    ];

    /// <summary>The needs a floor's healthy patients may pretend to have: those of the floor's own departments.</summary>
    public static void FillFloorNeeds(FloorNeedsListHolder holder, HallFloor floor) =>
        holder._sceneNeeds.AddRange(NeedsToScene.Table().Where(p => floor.Cabinets.Contains(p.scene)).Select(p => p.need));

    public static Cloud Add(Scene scene, SceneObject patient, FloorNeedsListHolder needs)
    {
        var o = scene.Object("Cloud", patient);
        o.Transform.LocalPosition = new Vector3(1.5f, 3.1f, 0);
        var cloud = o.AddComponent<Cloud>();
        var body = scene.Sprite("Body", "sprites/kit/cloud_icon", o.Transform.Position, 5, o).SceneObject;
        cloud._imageHolder = body.Transform;
        foreach (var (need, room) in NeedsToScene.Table())
        {
            var picture = scene.Sprite("Picture/" + need, "sprites/hall/cloud/" + need.ToString().ToLowerInvariant(), Vector3.Zero, 6, body).SceneObject;
            picture.Transform.LocalPosition = new Vector3(0.25f, 0.1f, 0);
            var image = picture.AddComponent<CloudImage>();
            image._identificator = room;
            image._identificatorRecipe = Recipes.FirstOrDefault(r => r.Need == need).Recipe;
            image._need.Add(need);
            picture.SetActive(false);
            cloud._cloudImages.Add(image);
        }
        // The body pops up from nothing when a picture is chosen.
        body.Transform.LocalScale = Vector3.Zero;
        o.AddComponent<CloudActivator>()._patientState = patient.GetComponent<PatientState>();
        var pretend = patient.AddComponent<PatientTempNeedSetter>();
        pretend._needsHolder = needs;
        pretend.cloudActivator = cloud;
        return cloud;
    }
}
