namespace Wildkin.Engine;

// Reading the file at start, and mending what stands in its way.
public sealed partial class JsonFileStore
{
    private void Load()
    {
        // A temporary file is only ever complete once renamed; a leftover one is an
        // interrupted write, and the real file still holds the last finished one.
        ClearStaleTemporaries();

        var odd = WhatIsInTheFilesPlace(out var present);
        if (!present) return;
        if (odd is not null)
        {
            SetAside(odd);
            return;
        }
        if (!TryRead(out var bytes)) return;

        var result = PrefsFileFormat.Parse(bytes, _values);
        if (result.Damage is not null)
        {
            _values.Clear();
            SetAside(result.Damage);
            return;
        }
        if (result.Ignored.Count > 0)
        {
            // Kept until the first save, which copies the file aside before leaving them out.
            _keepBeforeSave = bytes;
            Log.Warn($"store: {FilePath}: ignored entries that are not 32-bit integers or repeat a key: {LineCap.Join(result.Ignored)}");
        }
    }

    /// <summary>Another copy owns the folder: read what it saved, touch nothing.</summary>
    private void LoadAsGuest()
    {
        _persist = false;
        var odd = WhatIsInTheFilesPlace(out var present);
        if (!present || odd is not null || !TryRead(out var bytes)) return;
        if (PrefsFileFormat.Parse(bytes, _values).Damage is not null) _values.Clear();
    }

    private bool TryRead(out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = [];
            if (AnotherCopyOwnsFolder) return false;
            _persist = false;
            Log.Warn($"store: cannot read {FilePath} ({e.Message}); keeping changes in memory only this run");
            _notices?.Post("The saved game could not be read, so this run plays without saving over it.");
            return false;
        }
    }

    /// <summary>Null when a readable file (or a link to one) holds the store's name, else what stands there instead.</summary>
    private string? WhatIsInTheFilesPlace(out bool present) => KeptAside.WhatStandsAt(FilePath, out present);

    /// <summary>Moves whatever holds the store's name aside, so the next save can write a fresh file.</summary>
    private void SetAside(string reason)
    {
        try
        {
            var target = KeptAside.Move(FilePath, DamagedInfix, _time);
            Log.Warn($"store: {FilePath} is damaged ({reason}); kept it as {Path.GetFileName(target)} and starting from an empty store");
            _notices?.Post($"The saved game was damaged. It is kept as {Path.GetFileName(target)} and play starts afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persist = false;
            Log.Warn($"store: {FilePath} is damaged ({reason}) and could not be set aside ({e.Message}); starting from an empty store kept in memory only");
            _notices?.Post("The saved game is damaged and could not be moved aside, so this run plays without saving.");
        }
    }

    /// <summary>Removes every leftover temporary of the store, whatever it turned into.</summary>
    private void ClearStaleTemporaries() => AtomicFile.ClearTemporaries(Folder, FileName, static m => Log.Warn("store: " + m));
}
