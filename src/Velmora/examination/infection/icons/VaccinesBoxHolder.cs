/*
 * Shows the drawn vaccine's icon when OnBoxEnabled is raised, replacing the event the base class
 * listens to and keeping its lookup and its optional showing at start.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Infection;

/// <summary>The vaccine icon on the box on the table.</summary>
public class VaccinesBoxHolder : VaccinesHolder
{
    private Action? _fromBox;

    protected override void Subscribe(bool on)
    {
        _fromBox ??= GetFomBox;
        if (on) InfectionController.OnBoxEnabled += _fromBox;
        else InfectionController.OnBoxEnabled -= _fromBox;
    }

    public void GetFomBox() => EnableVaccine();
}
