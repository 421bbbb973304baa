/*
 * Draws a test overlay and collects the data it shows. Log messages and ad visibility changes
 * arrive through listeners attached in OnEnable and removed in OnDisable. OnLateUpdate moves the
 * button each frame but refreshes the frame rate and the information text only once a second;
 * DrawGui draws from those cached values. Opening the error list takes a snapshot of the queue as
 * one text and works out its height from the line counts OnLog has kept.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brisko.ADS.Core;
using Brisko.Utility;
using Engine;
using Engine.UI;

namespace Brisko;

public partial class HiddenInformation
{
    /// <summary>
    /// The test overlay: a draggable frame-rate button, an information panel with a time-scale slider, and the errors
    /// of the log (the last 200) in a scrollable list. It lives on the service container until switched off.
    /// </summary>
    public sealed class TestHelper : ImmediateGuiBehaviour
    {
        public const int errors_kept = 200;
        /// <summary>
        /// Estimated characters per displayed line, used to guess how many extra lines wrapping
        /// adds.
        /// </summary>
        private const int CharsPerLine = 55;

        public RectF mainBtnRect;
        public RectF systemInfoRect;
        public RectF errorContentRect;
        public GuiStyle? btnStyle, labelStyle;
        public int errorsCount;
        /// <summary>
        /// Sum of extraLines over the queued errors. It must change with every enqueue and dequeue,
        /// as errorsCount must, or the error list gets the wrong height.
        /// </summary>
        public int additionalLine;
        public int interShownCount;
        public int lastFPS;
        public float nextUpdateTime;
        public bool open = true;
        public bool openErrorsLog;
        public bool drag;
        /// <summary>
        /// Becomes true once the slider has been moved, and stays true while this component lives.
        /// </summary>
        public bool firstChange;
        public string totalSystemInfo = "";
        public string errorContent = "";
        public Vector2 scrollPosition, startTouch;
        private readonly Queue<(string text, int extraLines)> errors = new();
        /// <summary>
        /// Both delegates are kept in fields so that OnDisable removes the same instances that
        /// OnEnable added.
        /// </summary>
        private LogListener? listener;
        private Action<bool>? adListener;

        public static bool Exists => Objects.FindFirst<TestHelper>(includeInactive: true) != null;

        /// <summary>The menu's toggle: adds the overlay to the service container, or destroys it.</summary>
        public static void Switch(bool on)
        {
            var found = Objects.FindFirst<TestHelper>(includeInactive: true);
            if (on && found == null) ServiceContainer.AddComponent<TestHelper>();
            else if (!on && found != null) Objects.Destroy(found);
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            float w = Engine.Platform.Screen.Width, h = Engine.Platform.Screen.Height;
            // Sized from the longer and the shorter side, so rotation does not change it: 1920 by
            // 1080 gives about 125 by 65. Enabling the component again puts a dragged button back
            // here.
            mainBtnRect = new RectF(w * 0.01f, h * 0.5f, Math.Max(w, h) * 0.065f, Math.Min(w, h) * 0.06f);
            systemInfoRect = new RectF(5, 0, w * 0.5f, h * 0.5f);
            listener ??= OnLog;
            EngineLog.MessageLogged += listener;
            adListener ??= visible =>
            {
                if (visible) interShownCount++;
            };
            AdsInterop.OnFullscreenAdVisibilityChanged += adListener;
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            EngineLog.MessageLogged -= listener;
            AdsInterop.OnFullscreenAdVisibilityChanged -= adListener;
        }

        public IReadOnlyCollection<(string text, int extraLines)> Errors => errors;

        /// <summary>Records errors, assertions and exceptions with up to three stack lines; keeps the last 200.</summary>
        public void OnLog(string message, string stack, LogKind kind)
        {
            if (kind is LogKind.Info or LogKind.Warning) return;
            var sb = new StringBuilder("-- ").Append(message).Append('\n');
            // Whole division gives the wrapped lines beyond the first: a message of 120 characters
            // adds 2.
            int extra = message.Length / CharsPerLine;
            int shown = 0;
            foreach (var line in (stack ?? "").Split('\n'))
            {
                if (shown == 3) break;
                // Blank stack lines are skipped without counting towards the three.
                if (line.Trim().Length == 0) continue;
                sb.Append(" > ").Append(line).Append('\n');
                extra += line.Length / CharsPerLine;
                shown++;
            }
            sb.Append('\n');
            errors.Enqueue((sb.ToString(), extra));
            errorsCount++;
            additionalLine += extra;
            // The oldest entry goes first, and its extra lines are subtracted so that the totals
            // still match the queue.
            while (errors.Count > errors_kept)
            {
                var dropped = errors.Dequeue();
                errorsCount--;
                additionalLine -= dropped.extraLines;
            }
        }

        public string ErrorText()
        {
            var sb = new StringBuilder();
            foreach (var (text, _) in errors) sb.Append(text);
            return sb.ToString();
        }

        /// <summary>
        /// Truncates: a frame of 0.016 s gives 62. A delta of zero or less gives 0 and avoids the
        /// division.
        /// </summary>
        public static int FrameRate(float unscaledDelta) => unscaledDelta > 0 ? (int)(1f / unscaledDelta) : 0;

        /// <summary>The slider shows twice the time scale; moving it sets whole steps of 0.5 from 0 to 3.</summary>
        public static float ScaleFromSlider(float value) => (int)value * 0.5f;

        public void OnSliderMoved(float value)
        {
            // Fractions of the slider value are cut off: 3.7 becomes step 3 and a scale of 1.5.
            GameTime.Scale = ScaleFromSlider(value);
            // The sound service is told only on the first move; later moves change the scale
            // alone.
            if (firstChange) return;
            firstChange = true;
            AudioCoreBridge.ChangeHandleTimeScaleForAudio(true);
        }

        public string BuildSystemInfo(int fps)
        {
            var sb = new StringBuilder("Scene: <b>").Append(SceneSystem.ActiveSceneName).Append("</b> : ")
                .Append(((int)GameTime.TimeSinceSceneLoad).ToString(CultureInfo.InvariantCulture)).Append(" sec")
                .Append("\nInter count ").Append(interShownCount);
            int seconds = (int)GameTime.UnscaledTime;
            // Minutes are not split into hours, so 3725 seconds show as 62:05.
            sb.Append("\nTime: ").Append(string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60));
            // Red below 15, orange from 15 to 49, no colour from 50. The closing tag tests the
            // same upper bound, so it appears exactly when one was opened.
            if (fps < 15) sb.Append("<color=red>");
            else if (fps < 50) sb.Append("<color=orange>");
            sb.Append(" FPS: ").Append(fps);
            if (fps < 50) sb.Append("</color>");
            return sb.ToString();
        }

        protected override void OnLateUpdate()
        {
            var pointer = Gui.FromPointer(Engine.Input.Input.PointerPosition);
            if (Engine.Input.Input.PointerDown && mainBtnRect.Contains(pointer))
            {
                drag = true;
                // Keeps the distance from pointer to centre, so the button does not jump to the
                // pointer: grabbed 10 left of its centre, it stays 10 to the right of the pointer.
                startTouch = mainBtnRect.Center - pointer;
            }
            if (drag)
            {
                var centre = pointer + startTouch;
                mainBtnRect = mainBtnRect with { X = centre.X - mainBtnRect.Width / 2, Y = centre.Y - mainBtnRect.Height / 2 };
                if (Engine.Input.Input.PointerUp) drag = false;
            }
            // Dragging is handled above this return because it needs every frame. Unscaled time
            // keeps the refresh going at a time scale of 0.
            if (GameTime.UnscaledTime < nextUpdateTime) return;
            nextUpdateTime = GameTime.UnscaledTime + 1f;
            // Taken from the latest frame alone, not averaged over the second. It is updated even
            // with the panel hidden, since the button then shows it.
            lastFPS = FrameRate(GameTime.UnscaledDelta);
            if (open) totalSystemInfo = BuildSystemInfo(lastFPS);
        }

        public override void DrawGui(Gui gui)
        {
            // The styles need the skin, which is only at hand while drawing, so they are made on
            // the first call and reused.
            if (btnStyle == null)
            {
                btnStyle = new GuiStyle(gui.Skin.Button) { FontSize = (int)(mainBtnRect.Height / 2) };
                labelStyle = new GuiStyle(gui.Skin.Label) { FontSize = (int)(mainBtnRect.Height / 2) };
            }
            if (openErrorsLog)
            {
                scrollPosition = gui.BeginScrollView(new RectF(5, 0, gui.ScreenWidth - 15, gui.ScreenHeight), scrollPosition, errorContentRect);
                // Pressing anywhere on the text closes the list; the area is 20 narrower than the
                // content.
                if (gui.InvisibleButton(errorContentRect with { Width = errorContentRect.Width - 20 })) openErrorsLog = false;
                gui.Label(errorContentRect, errorContent, labelStyle);
                gui.EndScrollView();
                return;
            }
            var r = mainBtnRect;
            open = gui.Toggle(r, open, open ? "Hide" : lastFPS.ToString(CultureInfo.InvariantCulture), btnStyle);
            if (open)
            {
                gui.Label(systemInfoRect, totalSystemInfo, labelStyle);
                var slider = new RectF(r.X + r.Width * 1.1f, r.Y, r.Width * 3, r.Height);
                float before = GameTime.Scale * 2f;
                float after = gui.HorizontalSlider(slider, before, 0f, 6f);
                // The scale is written only when the slider's value differs from the current one,
                // so a scale set by the game is not rounded on every draw.
                if (after != before) OnSliderMoved(after);
                gui.Label(slider with { Y = slider.Y - r.Height }, "<b>Scale x" + GameTime.Scale.ToString(CultureInfo.InvariantCulture) + "</b>", labelStyle);
            }
            if (errorsCount > 0 && gui.Button(new RectF(r.X, r.Y + r.Height + 3, r.Width * 2, r.Height), "ERRORS: " + errorsCount, btnStyle))
                OpenErrors(labelStyle!.LineHeight);
        }

        private void OpenErrors(float lineHeight)
        {
            // Errors logged while the list is open appear only after it is opened again.
            errorContent = ErrorText();
            int breaks = 0;
            foreach (char c in errorContent) if (c == '\n') breaks++;
            EngineLog.Info("Font size = " + labelStyle!.EffectiveFontSize);
            EngineLog.Info("Line breaks = " + breaks);
            // Real breaks plus estimated wraps: one error of 120 characters without a stack has 2
            // breaks and 2 extra lines, so 4 line heights.
            errorContentRect = new RectF(0, 0, Engine.Platform.Screen.Width * 0.95f, lineHeight * (breaks + additionalLine));
            // Starts at the bottom, where the newest errors are.
            scrollPosition = new Vector2(0, errorContentRect.Height);
            openErrorsLog = true;
        }
    }
}
