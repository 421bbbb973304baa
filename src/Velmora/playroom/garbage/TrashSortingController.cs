using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>Counts the pieces sorted and ends the game with the last.</summary>
#pragma warning disable CA1050 // The game's own controller of this scene lives outside the product namespace.
public class TrashSortingController : Behaviour
#pragma warning restore CA1050
{
    internal List<Velmora.GarbageSorting.CanTrash> _trash = new();
    internal Velmora.GarbageSorting.TrashSortingProgresBar? _progresBar;
    internal int _countTrash;
    private bool _ended;

    private Action? _delivered;

    protected override void OnEnable()
    {
        _delivered ??= Delivered;
        foreach (var can in _trash)
            if (can != null) can.TrashDelivered += _delivered;
        _progresBar?.SetParameters(_countTrash);
    }

    protected override void OnDisable()
    {
        foreach (var can in _trash)
            if (can != null) can.TrashDelivered -= _delivered;
    }

    protected override void OnStart()
    {
        // A count that differs from the pieces would end the game early or never.
        int pieces = Objects.FindAll<Velmora.GarbageSorting.Trash>().Length;
        if (pieces != _countTrash)
        {
            EngineLog.Error("TrashSortingController on " + Name + " counts " + _countTrash + " pieces but " + pieces + " lie in the scene; " + pieces + " are sorted");
            _countTrash = pieces;
            _progresBar?.SetParameters(pieces);
        }
        Brisko.AudioController.PlayVoiceWhenReady(this, "vl_hosp-16");
    }

    private void Delivered()
    {
        // The game ends once: a delivery said after the last piece pays nothing more.
        if (_ended) return;
        _countTrash--;
        _progresBar?.SetValue();
        if (_countTrash > 0) return;
        _ended = true;
        Velmora.SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
        _progresBar?.MoveToOutScreen();
    }
}
