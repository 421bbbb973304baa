using System.Text.Json;
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>
/// The game's only save file, "saves/GameSave.save" under the persistent root, as JSON with a marker and a version.
/// A write replaces the file whole (both hosts' stores do), so no reader sees half of one. A file that cannot be
/// read back is kept beside it as ".damaged" and a new one is started; a failed write leaves the old file and says so.
/// A damaged file whose copy could not be made is never written over: this storage leaves it as it is and saves nothing.
/// </summary>
public sealed class Storage
{
    public const int MaxBytes = 1024 * 1024;

    private readonly string _filePath;
    private bool _keepsDamaged;

    public Storage()
    {
        string folder = Files.PersistentDataPath + "/saves";
        if (!Files.FolderExists(folder)) Files.CreateFolder(folder);
        _filePath = folder + "/GameSave.save";
    }

    public string FilePath => _filePath;

    public AmbulanceDataScenes Load(AmbulanceDataScenes byDefault)
    {
        var bytes = Files.ReadAllBytes(_filePath);
        string reason;
        if (bytes == null && Files.Exists(_filePath)) reason = "it could not be read";
        else if (bytes == null || bytes.Length == 0)
        {
            // The first start of every device comes here; it is normal play.
            BriskoDebug.Game.Warning("Save file was not found in " + _filePath);
            Save(byDefault);
            return byDefault;
        }
        else if (Read(bytes, out reason) is { } data) return data;
        // The store has no move: the old file is copied aside, as it is stored, before a new one replaces it.
        if (!Files.Copy(_filePath, _filePath + ".damaged"))
        {
            _keepsDamaged = true;
            BriskoDebug.Game.Error("Save file " + _filePath + " is damaged (" + reason + ") and could not be copied aside; it is left as it is and nothing is saved over it");
            return byDefault;
        }
        BriskoDebug.Game.Error("Save file " + _filePath + " is damaged (" + reason + "); a new one is started, the old one is kept as " + _filePath + ".damaged");
        Save(byDefault);
        return byDefault;
    }

    /// <summary>Writes the whole root record; false (and the store's one error line) when it could not be written.</summary>
    public bool Save(AmbulanceDataScenes data)
    {
        if (_keepsDamaged)
        {
            BriskoDebug.Game.Warning("Save file " + _filePath + " is kept as it is, damaged and not copied aside; this save is not written");
            return false;
        }
        var document = new AmbulanceSaveDocument
        {
            Format = AmbulanceSaveDocument.Marker,
            Version = AmbulanceSaveDocument.CurrentVersion,
            AmbulanceScenesData = [.. data.AmbulanceScenesData],
        };
        return Files.WriteAllBytes(_filePath, JsonSerializer.SerializeToUtf8Bytes(document, AmbulanceSaveJson.Plain.AmbulanceSaveDocument));
    }

    private static AmbulanceDataScenes? Read(byte[] bytes, out string reason)
    {
        reason = "";
        if (bytes.Length > MaxBytes)
        {
            reason = "larger than 1 MB";
            return null;
        }
        AmbulanceSaveDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(bytes, AmbulanceSaveJson.Default.AmbulanceSaveDocument);
        }
        catch (JsonException ex)
        {
            reason = "not a save record: " + ex.Message;
            return null;
        }
        if (document == null)
        {
            reason = "not a save record";
            return null;
        }
        if (document.Format != AmbulanceSaveDocument.Marker)
        {
            reason = "format \"" + document.Format + "\"";
            return null;
        }
        if (document.Version != AmbulanceSaveDocument.CurrentVersion)
        {
            reason = "version " + document.Version.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return null;
        }
        var root = new AmbulanceDataScenes();
        foreach (var entry in document.AmbulanceScenesData ?? [])
        {
            if (entry == null || string.IsNullOrEmpty(entry.SceneName)) continue;
            entry.LastSpawnData ??= "None";
            entry.Buttons = (entry.Buttons ?? []).Where(b => b != null).ToList();
            foreach (var slot in entry.Buttons)
            {
                slot.Charactername ??= "None";
                slot.TargetScene ??= "None";
            }
            root.AmbulanceScenesData.Add(entry);
        }
        return root;
    }
}
