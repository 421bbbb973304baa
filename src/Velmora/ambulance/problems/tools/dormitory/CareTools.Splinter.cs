using System.Numerics;
using DragDropSystem;
using Engine;
using Velmora.Ambulance.DormitoryArea;

namespace Velmora.Ambulance;

internal static partial class CareTools
{
    /// <summary>The splinter in the patient's paw and the dish that comes up on the tray for it.</summary>
    private static Item BuildSplinter(ProblemToolSite site)
    {
        var scene = site.Scene;
        var below = new Vector3(0, -3f, 0);
        var dish = scene.Sprite("TraySplinter", Art + "splinter_tray", OnTray(site, below), 5, site.Tray).SceneObject.AddComponent<TraySplinter>();
        dish._startPoint = scene.LocalPoint("TraySplinterStart", site.OnTray, site.Tray);
        dish._finalPoint = scene.LocalPoint("TraySplinterFinal", site.OnTray + below, site.Tray);
        dish.SceneObject.SetActive(false);

        // Over the wound it sits in (the wound is drawn at 14, what lies on it up to 20).
        var picture = TriggerPicture(scene, "Splinter", Art + "splinter", site.Wound, 16, 0.35f);
        // The drag comes first on the object: it has lifted the splinter before the step hears the press.
        var drag = picture.SceneObject.AddComponent<SimpleDrag>();
        drag._sortinOrderOndrag = 30;
        drag.Enabled = false;
        var step = picture.SceneObject.AddComponent<DormitoryArea.Splinter>();
        step._tray = dish;
        step._drag = drag;
        return step;
    }
}
