/*
 * Gives editor queries fixed answers, so a false or null result means that the requested work was
 * not done. Only GetTargetPlatform and GetApplicationBundle look at the running application,
 * through AppInfo.
 */
using System.Collections;
using Engine;
using Engine.Platform;

namespace Brisko;

/// <summary>The editor-only services as the running application answers them: never in the editor, nothing taken over.</summary>
public static class EditorBridge
{
    public static bool isEditor => false;
    public static bool isPlaying => true;
    public static bool GetBoolEditorPrefs(string key, bool defaultValue) => defaultValue;
    /// <summary>
    /// The action is neither run nor queued.
    /// </summary>
    public static bool DelayCallIfNotPlaying(Action action) => false;
    public static bool StartRoutineIfNotPlaying(IEnumerator routine) => false;
    public static bool DisplayDialog(string title, string message, string ok, string cancel) => false;
    /// <summary>
    /// Writes nothing; changes live only in the object passed.
    /// </summary>
    public static void SaveAsset(object asset, string path) { }
    public static RuntimePlatform GetTargetPlatform() => AppInfo.Platform;
    public static string GetApplicationBundle(RuntimePlatform platform) => AppInfo.Identifier;
    public static object? LoadAssetAtPathOrFindType(string path) => null;
    public static object? TryReplaceScriptLinkInAsset(string path, object info) => null;
}
