using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

public partial class CanvasConstructor
{
    /// <summary>The state of one code-built toggle: its flag covers the left half in green when on, the right in red when off.</summary>
    public sealed class ChangeToggle
    {
        private static readonly Color On = Color.FromBytes(150, 220, 160);
        private static readonly Color Off = Color.FromBytes(215, 160, 160);

        public readonly Image background;
        public readonly Text label;
        public readonly Toggle toggle;

        public event Action<ChangeToggle, bool>? OnChangeEvent;

        public ChangeToggle(Image background, Text label, Toggle toggle)
        {
            this.background = background;
            this.label = label;
            this.toggle = toggle;
        }

        public void OnChange(bool isOn)
        {
            var rect = background.RectTransform;
            rect.AnchorMin = new Vector2(isOn ? 0f : 0.5f, 0f);
            rect.AnchorMax = new Vector2(isOn ? 0.5f : 1f, 1f);
            background.Color = isOn ? On : Off;
            OnChangeEvent?.Invoke(this, isOn);
        }
    }
}
