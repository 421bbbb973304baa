using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GarbageSorting
{
    public enum TrashType
    {
        organic = 1,
        paper = 2,
        plastic = 3,
    }

    /// <summary>A piece of garbage the child drags to the can of its kind; a press tells the cans which kind is in hand.</summary>
    public class Trash : Behaviour, IPointerDown
    {
        public static SafeEvent<Action<TrashType>> TrashDrag = new();

        internal TrashType _trashType;
        internal SimpleDrag? _simpleDrag;
        internal ResetPositionOnEndDrag? _resetPosition;

        static Trash() => RunState.Register("Velmora.GarbageSorting.Trash", () => TrashDrag = new());

        public TrashType TrashType => _trashType;
        public SimpleDrag? SimpleDrag => _simpleDrag;
        public ResetPositionOnEndDrag? ResetPosition => _resetPosition;

        public void OnPointerDown(PointerEvent pointer)
        {
            if (_simpleDrag != null && _simpleDrag.Enabled) TrashDrag.Invoke(_trashType);
        }

        protected override void OnStart()
        {
            _simpleDrag = GetComponent<SimpleDrag>();
            _resetPosition = GetComponent<ResetPositionOnEndDrag>();
        }
    }

    /// <summary>A can of one kind: it flashes when a piece of its kind is picked up and takes such a piece on release.</summary>
    public class CanTrash : Behaviour, ITriggerEnter, ITriggerExit
    {
        public const float FlyIn = 0.2f;

        internal TrashType _trashType;
        internal Transform? _trashPosition;
        internal Animator? _animator;
        internal Trash? _currentTrash;

        public event Action? TrashDelivered;

        private Action<TrashType>? _flash;
        private Action? _release;

        public TrashType TrashType => _trashType;

        protected override void OnEnable()
        {
            _animator = GetComponentInChildren<Animator>(true);
            _flash ??= Flash;
            Trash.TrashDrag += _flash;
        }

        protected override void OnDisable()
        {
            Trash.TrashDrag -= _flash;
            Forget();
        }

        private void Flash(TrashType type)
        {
            if (type == _trashType) _animator?.SetTrigger("Flash");
        }

        public void OnTriggerEnter(Collider2D other)
        {
            if (_currentTrash != null) return;
            var trash = other.GetComponent<Trash>();
            if (trash == null || trash.SimpleDrag == null || !trash.SimpleDrag.Enabled) return;
            _currentTrash = trash;
            trash.ResetPosition?.ActivationSwitch(false);
            _release ??= Release;
            trash.SimpleDrag.OnEndTouched += _release;
        }

        public void OnTriggerExit(Collider2D other)
        {
            // Only the current piece leaving lets it go: another piece passing through says nothing about it.
            if (_currentTrash == null || other.SceneObject != _currentTrash.SceneObject) return;
            _currentTrash.ResetPosition?.ActivationSwitch(true);
            Forget();
        }

        private void Release()
        {
            var trash = _currentTrash;
            if (trash == null) return;
            if (trash.SimpleDrag != null) trash.SimpleDrag.OnEndTouched -= _release;
            if (trash.TrashType != _trashType)
            {
                _currentTrash = null;
                trash.ResetPosition?.ResetPosition(true);
                return;
            }
            if (trash.SimpleDrag != null) trash.SimpleDrag.Enabled = false;
            var target = _trashPosition?.Position ?? Transform.Position;
            trash.Transform.MoveTo(target, FlyIn).OnComplete(() =>
            {
                AudioController.PlaySound("Drop");
                TrashDelivered?.Invoke();
                trash.SceneObject.SetActive(false);
                if (_currentTrash == trash) _currentTrash = null;
            });
        }

        private void Forget()
        {
            if (_currentTrash?.SimpleDrag is { } drag && _release != null) drag.OnEndTouched -= _release;
            _currentTrash = null;
        }
    }

    /// <summary>The bar: it slides in, and loses a share at each piece sorted.</summary>
    public class TrashSortingProgresBar : Behaviour
    {
        internal SpriteClip? _slider;
        internal Transform? _trashOnProgresbar;
        internal Transform? _positionOnScreen;
        internal int _trashCount;
        internal Vector3 _startPosition;

        public void SetValue()
        {
            if (_slider != null && _trashCount > 0) _slider.Right -= 1f / _trashCount;
            _trashOnProgresbar?.ScaleTo(1.2f, 0.4f).WithLoops(2, LoopMode.Yoyo);
        }

        public void SetParameters(int trashCount) => _trashCount = trashCount;

        public void MoveToStartPosition()
        {
            if (_positionOnScreen != null) Transform.MoveXTo(_positionOnScreen.Position.X, 0.5f);
        }

        public void MoveToOutScreen() => Transform.MoveXTo(_startPosition.X, 0.5f);

        protected override void OnEnable()
        {
            _startPosition = Transform.Position;
            MoveToStartPosition();
        }
    }
}

/// <summary>Counts the pieces sorted and ends the game with the last.</summary>
#pragma warning disable CA1050 // The game's own controller of this scene lives outside the product namespace.
public class TrashSortingController : Behaviour
#pragma warning restore CA1050
{
    internal List<Velmora.GarbageSorting.CanTrash> _trash = new();
    internal Velmora.GarbageSorting.TrashSortingProgresBar? _progresBar;
    internal int _countTrash;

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
        _countTrash--;
        _progresBar?.SetValue();
        if (_countTrash > 0) return;
        Velmora.SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
        _progresBar?.MoveToOutScreen();
    }
}
