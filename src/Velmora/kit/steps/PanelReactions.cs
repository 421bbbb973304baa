using DragDropSystem;
using Engine;
using Engine.Tweening;

namespace Velmora;

/// <summary>Shows a panel a moment after a step becomes active.</summary>
public class ShowPanelOnEnableItem : Behaviour
{
    internal Item? _item;
    internal MiniGamePanel? _panel;
    internal float _delayShowPanel = 0.2f;

    protected override void OnEnable()
    {
        if (_item != null) _item.OnItemActivated += Later;
    }

    protected override void OnDisable()
    {
        if (_item != null) _item.OnItemActivated -= Later;
    }

    private void Later() => KitDelay.Call(this, _delayShowPanel, () => _panel?.Show());
}

/// <summary>Hides a panel a moment after a step ends its work.</summary>
public class HidePanelOnEnableItem : Behaviour
{
    internal Item? _item;
    internal MiniGamePanel? _panel;
    internal float _delayHidePanel = 0.2f;

    protected override void OnEnable()
    {
        if (_item != null) _item.OnEnableNextItem += Later;
    }

    protected override void OnDisable()
    {
        if (_item != null) _item.OnEnableNextItem -= Later;
    }

    private void Later() => KitDelay.Call(this, _delayHidePanel, () => _panel?.Hide());
}

/// <summary>Hides a panel a moment after every slot is filled.</summary>
public class HidePanelOnAllItemsFounded : Behaviour
{
    internal DropSlotsIndexController? _foundController;
    internal MiniGamePanel? _panel;
    internal float _delayHidePanel = 0.2f;

    protected override void OnEnable()
    {
        if (_foundController != null) _foundController.AllItemDelivered += Later;
    }

    protected override void OnDisable()
    {
        if (_foundController != null) _foundController.AllItemDelivered -= Later;
    }

    private void Later() => KitDelay.Call(this, _delayHidePanel, () => _panel?.Hide());
}

/// <summary>Starts a waiting step chain when a panel has hidden.</summary>
public class ActivateItemControllerOnHidePanel : Behaviour
{
    internal MiniGamePanel? _panel;
    internal ItemController? _itemController;

    protected override void OnEnable()
    {
        if (_panel != null) _panel.MiniGamePanelHide += Activate;
    }

    protected override void OnDisable()
    {
        if (_panel != null) _panel.MiniGamePanelHide -= Activate;
    }

    private void Activate()
    {
        if (_itemController != null) _itemController.Enabled = true;
    }
}

/// <summary>The kit's delayed calls: on unscaled time and owned by their component, so they die with it.</summary>
internal static class KitDelay
{
    public static Tween Call(Component owner, float seconds, Action action) => Tween.After(seconds, action, owner).Unscaled();
}
