/*
 * Builds and runs the full-screen hidden menu. The constructor creates the canvas and starts
 * Build, a coroutine that makes the scroll view, fetches the extensions and then stacks the
 * sections from top to bottom. The field h is the height used so far: each section is placed at
 * -h, and its height is added before the next one is built. Extension calls go through Attach, so
 * one that throws is logged and the rest of the menu still appears. CloseWindow runs the closing
 * extensions before it asks for the return scene.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Brisko.Services;
using Brisko.Utility;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Brisko;

public partial class HiddenInformation
{
    /// <summary>
    /// The menu window, built over five frames: build information, a fixed row of controls, the registered extensions
    /// and their blocks. Closing runs the closing extensions and reloads the scene that was left.
    /// </summary>
    public sealed class HiddenWindow
    {
        /// <summary>
        /// Width of the strip kept free at the right edge for the scroll bar.
        /// </summary>
        public const float rightScrollOffset = 25f;
        public const float singleControllLineHeight = 70f;

        public readonly string backToSceneName;
        public readonly SceneObject canvas;
        public float safeAreaTopOffset;
        public RectTransform? mainContentTran;
        public ScrollView? mainScrollRect;
        public RectTransform? loadProgressRect;
        /// <summary>
        /// Empty until Build has called FindExtensions; calling AttachExtensions before that
        /// reaches nothing and returns 0.
        /// </summary>
        public List<HiddenMenuExtensions.Extension> extensions = new();
        public Text? buildInfo;
        public RectTransform? controls;
        private SceneObject? loading;
        /// <summary>
        /// Running content height in canvas units. It is both the offset of the next section and
        /// the height Resize gives the content.
        /// </summary>
        private float h;

        public HiddenWindow(string backToScene)
        {
            backToSceneName = backToScene ?? "";
            canvas = InterfaceLayer.CreateOverlayCanvas("HiddenMenu", AccessGateWindow.canvas_order);
            isOpened = true;
            var safe = Screen.SafeArea;
            float canvasHeight = (canvas.Transform as RectTransform)?.Rect.Height ?? Screen.Height;
            // Converts the safe area's offset from screen pixels to canvas units: 120 pixels on a
            // 2400 pixel screen with a canvas 1200 high gives 60. The lower bound of 1 prevents a
            // division by zero.
            safeAreaTopOffset = canvasHeight * safe.Y / Math.Max(1, Screen.Height);
            // The nullable fields are filled step by step by this routine, so code holding a new
            // window must expect them to be null for some frames.
            RoutineHandler.Start(Build());
        }

        /// <summary>
        /// The order matters: the container must exist before any section, and the extensions must
        /// be known before BuildInfo, which already calls some of them. Each yield lets a frame be
        /// drawn, so the progress bar is seen to move.
        /// </summary>
        private IEnumerator Build()
        {
            h = safeAreaTopOffset + 5;
            BuildContainer();
            yield return null;
            FindExtensions();
            Progress(0.4f);
            yield return null;
            h += BuildInfo();
            Resize();
            Progress(0.5f);
            yield return null;
            h += BuildControls();
            Resize();
            Progress(0.7f);
            yield return null;
            foreach (var e in extensions)
            {
                if (e.type != HiddenMenuExtension.GUIBlock) continue;
                // A block receives the height used so far and returns the new total, not its own
                // height: at 400, a block 120 high returns 520. If it throws, the assignment is
                // skipped and h keeps its value. The cast sits inside the lambda so that a wrong
                // delegate type is caught as well.
                Attach(e, () => h = ((Func<RectTransform, float, float>)e.method)(mainContentTran!, h));
            }
            Resize();
            // The overlay may have gone with its scene if the window was left during the build.
            if (loading.IsAlive()) Objects.Destroy(loading);
        }

        private void BuildContainer()
        {
            var root = UiParts.Fill("HiddenMenu", canvas, Vector2.Zero, Vector2.One, new Color(0f, 0.208f, 0.208f, 1f));
            var safe = Screen.SafeArea;
            float w = Math.Max(1, Screen.Width);
            // The view is limited to the safe area in width only: an offset of 120 and a width of
            // 2160 on a 2400 pixel screen give anchors 0.05 and 0.95. The top inset is already
            // part of the starting value of h.
            var view = UiParts.Box("View", root.SceneObject, new Vector2(safe.X / w, 0f), new Vector2((safe.X + safe.Width) / w, 1f));
            mainScrollRect = view.SceneObject.AddComponent<ScrollView>();
            mainScrollRect.Horizontal = false;
            mainScrollRect.Viewport = view;
            mainContentTran = RectTransform.Create("Content", view.SceneObject);
            // Anchors and pivot at the top edge make the content grow downwards, so sections
            // already placed stay where they are when Resize changes the height.
            mainContentTran.AnchorMin = new Vector2(0f, 1f);
            mainContentTran.AnchorMax = Vector2.One;
            mainContentTran.Pivot = new Vector2(0.5f, 1f);
            // The content is narrower than the view by the strip's width and shifted left by half
            // of that, which leaves the whole gap on the right. The height of 1000 only holds
            // until the first Resize.
            mainContentTran.SizeDelta = new Vector2(-rightScrollOffset, 1000f);
            mainContentTran.AnchoredPosition = new Vector2(-rightScrollOffset / 2, 0f);
            mainScrollRect.Content = mainContentTran;
            var bar = UiParts.Fill("Scroll", view.SceneObject, new Vector2(1f, 0f), Vector2.One, new Color(1f, 1f, 1f, 0.7f));
            // With the pivot on the right edge, the bar's width extends inwards from the view's
            // border.
            bar.RectTransform.Pivot = new Vector2(1f, 0.5f);
            bar.RectTransform.SizeDelta = new Vector2(rightScrollOffset, 0f);
            var scrollbar = bar.SceneObject.AddComponent<Scrollbar>();
            scrollbar.HandleRect = UiParts.Fill("Handle", bar.SceneObject, Vector2.Zero, Vector2.One, new Color(0.63f, 1f, 0.63f, 1f)).RectTransform;
            mainScrollRect.VerticalScrollbar = scrollbar;
            mainScrollRect.AutoHideVerticalScrollbar = true;
            var overlay = UiParts.Fill("Loading", view.SceneObject, Vector2.Zero, Vector2.One, new Color(0.6f, 0.6f, 0.6f, 0.7f));
            loading = overlay.SceneObject;
            loadProgressRect = UiParts.Fill("Progress", loading, new Vector2(0.1f, 0.5f), new Vector2(0.2f, 0.5f), new Color(0.3f, 1f, 0.3f, 1f)).RectTransform;
            loadProgressRect.SizeDelta = new Vector2(0f, singleControllLineHeight);
        }

        private void Progress(float share)
        {
            // Only the right anchor moves; the left one stays at 0.1, so a share of 0.7 draws a
            // bar over 60 percent of the view's width.
            if (loadProgressRect != null) loadProgressRect.AnchorMax = new Vector2(share, 0.5f);
        }

        private void Resize()
        {
            if (mainContentTran != null) mainContentTran.SizeDelta = new Vector2(-rightScrollOffset, h);
        }

        public void FindExtensions() => extensions = HiddenMenuExtensions.Sorted();

        /// <summary>The build information text; its height is 30 per line.</summary>
        private float BuildInfo()
        {
            var sb = new StringBuilder();
            sb.Append(AppInfo.Identifier).Append(": <b>").Append(AppInfo.Version).Append("</b>\n");
            sb.Append("Engine: ").Append(AppInfo.EngineName).Append(" <b>").Append(AppInfo.EngineVersion)
                .Append("</b> Prototype: <b>").Append(ConstSettings.version).Append("</b>\n");
            sb.Append("Core: ").Append(Environment.ProcessorCount).Append("x ").Append(System.Runtime.InteropServices.RuntimeInformation.OSDescription)
                .Append(" RAM: ").Append(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).Append(" Mb\n");
            sb.Append("Analytics events: ").Append(AnalyticsManager.Recorded.Count).Append('\n');
            // Extensions append their own lines to the same builder, so this must come before the
            // lines are counted.
            AttachExtensions(HiddenMenuExtension.BuildInfo, sb);
            // Drops one trailing break, which would otherwise count as an empty line. The four
            // built-in lines alone then give a height of 120.
            if (sb.Length > 0 && sb[^1] == '\n') sb.Length--;
            var text = sb.ToString();
            int lines = 1;
            foreach (char c in text) if (c == '\n') lines++;
            float height = 30f * lines;
            buildInfo = UiParts.Label("BuildInfo", mainContentTran!.SceneObject, new Vector2(0f, 1f), Vector2.One, 30, FontStyle.Normal, text);
            buildInfo.Color = Color.White;
            buildInfo.Alignment = TextAnchor.UpperCenter;
            buildInfo.BestFit = true;
            buildInfo.MaxSize = 30;
            buildInfo.SceneObject.AddComponent<Outline>();
            buildInfo.RectTransform.Pivot = new Vector2(0.5f, 1f);
            buildInfo.RectTransform.SizeDelta = new Vector2(0f, height);
            buildInfo.RectTransform.AnchoredPosition = new Vector2(0f, -h);
            return height;
        }

        /// <summary>
        /// Returns the total height of the section, counted while the rows are added: the fixed
        /// row, one per started row of Utility extensions and one per GUILine extension that
        /// succeeded. Nine Utility extensions at four per row take three rows, so with the fixed
        /// row the height is 280.
        /// </summary>
        private float BuildControls()
        {
            controls = RectTransform.Create("Controls", mainContentTran!.SceneObject);
            controls.SceneObject.AddComponent<VerticalLayoutGroup>();
            float height = singleControllLineHeight;
            var first = NewRow();
            UiParts.Button("Rate app", first, Vector2.Zero, Vector2.One, "Rate app", Color.White, InAppReview.OpenBrowser);
            UiParts.Toggle("Test Helper", first, Vector2.Zero, Vector2.One, "Test Helper", TestHelper.Exists, TestHelper.Switch);
            UiParts.Button("Clear data", first, Vector2.Zero, Vector2.One, "Clear data", Color.White, AskClearData);
            UiParts.Button("Close", first, Vector2.Zero, Vector2.One, "Close", Color.White, CloseWindow);
            // Landscape and square screens fit seven controls in a row, portrait screens four.
            int perRow = Screen.Width >= Screen.Height ? 7 : 4;
            int placed = 0;
            SceneObject? row = null;
            foreach (var e in extensions)
            {
                if (e.type != HiddenMenuExtension.Utility) continue;
                if (placed % perRow == 0)
                {
                    row = NewRow();
                    height += singleControllLineHeight;
                }
                // Counted before the call, so an extension that fails still uses up its place in
                // the row.
                placed++;
                var target = row!;
                Attach(e, () => Call(e, target));
            }
            foreach (var e in extensions)
            {
                if (e.type != HiddenMenuExtension.GUILine) continue;
                // A line extension adds its content straight to the column, not to a row, and gets
                // space only if it did not throw.
                if (Attach(e, () => Call(e, controls.SceneObject))) height += singleControllLineHeight;
            }
            controls.Pivot = new Vector2(0f, 1f);
            controls.AnchorMin = new Vector2(0f, 1f);
            controls.AnchorMax = Vector2.One;
            // The size can be set only now, when all rows have been counted.
            controls.SizeDelta = new Vector2(0f, height);
            controls.AnchoredPosition = new Vector2(0f, -h);
            return height;
        }

        private SceneObject NewRow()
        {
            var row = RectTransform.Create("Row", controls!.SceneObject);
            row.SizeDelta = new Vector2(0f, singleControllLineHeight);
            row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
            return row.SceneObject;
        }

        /// <summary>Calls every extension of a kind with the argument; answers how many succeeded.</summary>
        public int AttachExtensions(HiddenMenuExtension kind, object? argument)
        {
            int done = 0;
            foreach (var e in extensions)
            {
                if (e.type != kind) continue;
                if (Attach(e, () => Call(e, argument))) done++;
            }
            return done;
        }

        /// <summary>
        /// Picks the call by the delegate's type together with the argument's type, and drops the
        /// object a Func returns. A plain Action runs whatever the argument is. Anything else
        /// throws, which Attach turns into a log entry, so call this through Attach.
        /// </summary>
        private static void Call(HiddenMenuExtensions.Extension e, object? argument)
        {
            switch (e.method)
            {
                case Action<StringBuilder> a when argument is StringBuilder sb: a(sb); break;
                case Action<SceneObject> a when argument is SceneObject o: a(o); break;
                case Func<SceneObject, SceneObject> f when argument is SceneObject o: f(o); break;
                case Action a: a(); break;
                default: throw new InvalidOperationException("The extension does not take " + (argument?.GetType().Name ?? "nothing"));
            }
        }

        /// <summary>
        /// Runs the call at once and reports whether it finished. What an extension had added
        /// before it threw stays in place.
        /// </summary>
        private static bool Attach(HiddenMenuExtensions.Extension e, Action call)
        {
            try
            {
                call();
                return true;
            }
            catch (Exception ex)
            {
                CatchedException.Log("Hidden menu attach " + e.type + " extension failed. Target: " + e.className + "." + e.methodName, ex);
                return false;
            }
        }

        /// <summary>"Clear data" asks first, above the fade; accepting deletes every stored setting and saves.</summary>
        public void AskClearData() =>
            WarningPanel.Show("Delete all saved data?", true, false)
                .OnAccept(() =>
                {
                    // Runs on accept only; cancelling has no action of its own.
                    StoredSettings.DeleteAll();
                    StoredSettings.Save();
                }, true)
                .OnCancel(null, true);

        public void CloseWindow()
        {
            // Closing extensions run before the load is requested, while the menu's objects still
            // exist.
            AttachExtensions(HiddenMenuExtension.OnClosed, null);
            var operation = SceneSystem.LoadAsync(backToSceneName);
            // If no load could be started, the menu stays open and the error is logged.
            if (operation == null)
            {
                BriskoDebug.Game.Error("Hidden menu: scene " + backToSceneName + " can not be loaded");
                return;
            }
            // Waits for the load to finish, so the check is made with the return scene in place.
            operation.Completed += _ => InterfaceLayer.EnsureEventSystem();
        }
    }
}
