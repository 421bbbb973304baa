/*
 * Builds an overlay that asks for a PIN and reports success through OnSuccess. The constructor
 * lays out the masked field and two buttons, which lead to CheckValidPassword and CancelGate. The
 * miss count and the pause are static, so closing the window and opening another does not reset
 * them; the callback registered with RunState does.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko.Utility;

/// <summary>
/// The PIN gate: a masked digit entry with Enter and Cancel. A wrong PIN shows nothing; after too many misses in a row
/// Enter is ignored for a while (both numbers are settings).
/// </summary>
public class AccessGateWindow
{
    public const int canvas_order = 32000;

    private static int misses;
    /// <summary>
    /// double.MinValue means that no pause is set; any other value is the unscaled time at which
    /// the pause ends.
    /// </summary>
    private static double pausedUntil = double.MinValue;

    static AccessGateWindow() => RunState.Register("Brisko.AccessGateWindow", () =>
    {
        misses = 0;
        pausedUntil = double.MinValue;
    });

    public event Action<string>? OnSuccess;
    public readonly InputField passwordInput;
    public readonly string targetValue;
    public readonly bool destroyWindowOnSuccses;
    public readonly string? returnToSceneOnCancel;
    public readonly SceneObject canvas;

    public AccessGateWindow(string password, Action<string>? onSuccess, string? sceneOnCancel, bool destroyOnSuccess)
    {
        targetValue = password ?? "";
        OnSuccess = onSuccess;
        returnToSceneOnCancel = sceneOnCancel;
        destroyWindowOnSuccses = destroyOnSuccess;
        canvas = InterfaceLayer.CreateOverlayCanvas("AccessGate", canvas_order);
        var root = UiParts.Box("AccessGate", canvas, new Vector2(0.2f, 0.25f), new Vector2(0.8f, 0.65f));
        var column = root.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        var entry = UiParts.Fill("Input", root.SceneObject, Vector2.Zero, Vector2.One, Color.White);
        passwordInput = entry.SceneObject.AddComponent<InputField>();
        passwordInput.ContentType = ContentType.Pin;
        passwordInput.TextComponent = UiParts.Label("Text", entry.SceneObject, Vector2.Zero, Vector2.One, 40, FontStyle.Bold);
        passwordInput.TargetGraphic = entry;
        UiParts.Button("Enter", root.SceneObject, Vector2.Zero, Vector2.One, "Enter", new Color(0.6f, 0.85f, 0.6f, 1f), CheckValidPassword);
        UiParts.Button("Cancel", root.SceneObject, Vector2.Zero, Vector2.One, "Cancel", new Color(0.95f, 0.7f, 0.65f, 1f), CancelGate);
    }

    /// <summary>The Enter button: the typed text must equal the PIN exactly.</summary>
    public void CheckValidPassword()
    {
        var settings = BriskoSettings.settings;
        // Unscaled time keeps the length of the pause independent of the game's time scale.
        double now = GameTime.UnscaledTimeDouble;
        if (now < pausedUntil) return;
        // A pause that has run out is cleared together with the count; otherwise the next single
        // miss would start a new pause at once.
        if (pausedUntil != double.MinValue)
        {
            pausedUntil = double.MinValue;
            misses = 0;
        }
        // With no subscriber or an empty PIN, Enter does nothing and no miss is counted.
        if (OnSuccess == null || targetValue.Length == 0) return;
        if (!string.Equals(passwordInput.Value, targetValue, StringComparison.Ordinal))
        {
            misses++;
            // A setting of zero or less acts as one. With a limit of 3, the third miss in a row
            // starts the pause, and presses during it return above without being counted.
            if (misses >= Math.Max(1, settings.hidden_menu_max_misses))
            {
                pausedUntil = now + settings.hidden_menu_pause_seconds;
                BriskoDebug.Game.Warning("Hidden menu: " + misses + " wrong PINs, the gate pauses for " + settings.hidden_menu_pause_seconds + " s");
            }
            return;
        }
        misses = 0;
        if (destroyWindowOnSuccses) DestroyWindow();
        // The window may already be destroyed here, so a handler must not rely on it. The argument
        // is the return scene's name, or empty text, and not the PIN.
        OnSuccess?.Invoke(returnToSceneOnCancel ?? "");
    }

    public void CancelGate()
    {
        // Without a return scene, cancelling only removes the overlay; otherwise the scene load
        // takes over.
        if (string.IsNullOrEmpty(returnToSceneOnCancel))
        {
            DestroyWindow();
            return;
        }
        LoadFirstScene();
    }

    public void LoadFirstScene()
    {
        if (!string.IsNullOrEmpty(returnToSceneOnCancel)) SceneSystem.Load(returnToSceneOnCancel);
    }

    public void DestroyWindow()
    {
        if (canvas.IsAlive()) Objects.Destroy(canvas);
    }
}
