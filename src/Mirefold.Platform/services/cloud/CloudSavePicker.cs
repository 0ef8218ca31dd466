/*
 * Builds the save picker window and turns the player's click into one answer. Show draws a row per
 * slot under a root object shared by name, and deleting a slot calls Show again with a shorter
 * list. Choosing, creating or closing goes through Answer, which hides the root and posts the
 * callback to the main-loop queue.
 */
using System.Numerics;

namespace Mirefold.Platform.Services;

/// <summary>The desktop's save picker, a panel in the window: one button per slot (with a delete button when
/// deleting is allowed), a "New" button when creating is allowed, and a close button. It answers once.</summary>
sealed class CloudSavePicker
{
    readonly Host host;
    readonly MainLoopQueue queue;
    readonly CloudPickerOptions options;
    readonly Action<CloudPickResult, CloudSaveMetadata?> onPicked;
    readonly Action<string> deleteSlot;
    /// <summary>
    /// Belongs to the picker, not the window, so it outlasts the rebuilds after a delete; each new
    /// request needs a new picker.
    /// </summary>
    bool answered;

    public CloudSavePicker(Host host, MainLoopQueue queue, CloudPickerOptions options,
        Action<CloudPickResult, CloudSaveMetadata?> onPicked, Action<string> deleteSlot)
    {
        this.host = host;
        this.queue = queue;
        this.options = options;
        this.onPicked = onPicked;
        this.deleteSlot = deleteSlot;
    }

    public void Show(IReadOnlyList<CloudSaveMetadata> slots)
    {
        var root = Overlay.Root(host, DesktopCloudSave.PickerObjectName);
        var old = root.transform.Find("Window");
        if (old != null)
        {
            // Destroyed at the end of the frame; renamed now so the new window is the one found by its name.
            old.name = "Window (closed)";
            // Hides the old panel at once, or both would show until the frame ends.
            old.gameObject.SetActive(false);
            GameObject.Destroy(old.gameObject);
        }

        var rows = slots.Count + (options.AllowCreate ? 1 : 0);
        // Two slots plus "New" make 3 rows and a height of 690; the rows then sit at y 145, 15 and
        // -115.
        var height = 300 + rows * 130;
        var window = Overlay.Sprite(root.transform, "Window", "Window", 1000, height, 1, Vector3.Zero).transform;
        Overlay.Label(window, "LabelTitle", options.Title, 54, 3, new Vector3(0, height / 2f - 80, 0), 860);
        var y = height / 2f - 200;
        for (var i = 0; i < slots.Count; i++)
        {
            var meta = slots[i];
            // Total hours are cut to a whole number and do not wrap at a day: 26 h 5 min reads
            // "26:05".
            var text = $"{(meta.Description.Length > 0 ? meta.Description : meta.Slot)}  ({(int)meta.PlayedTime.TotalHours}:{meta.PlayedTime.Minutes:D2})";
            Overlay.Button(window, $"Slot {i}", "ButtonBlue", text, new Vector3(options.AllowDelete ? -90 : 0, y, 0), 2,
                () => Answer(CloudPickResult.SavedGameSelected, meta), width: 720);
            if (options.AllowDelete)
                Overlay.Button(window, $"Delete {i}", "ButtonRed", "Delete", new Vector3(380, y, 0), 2, () =>
                {
                    deleteSlot(meta.Slot);
                    // Drops the row from the list in hand without reading the store again; no
                    // answer is given, so the picker stays open.
                    Show(slots.Where(s => s.Slot != meta.Slot).ToList());
                }, width: 180);
            y -= 130;
        }
        if (options.AllowCreate)
            Overlay.Button(window, "New", "ButtonGreen", "New", new Vector3(0, y, 0), 2, () => Answer(CloudPickResult.NewSlotRequested, null));
        Overlay.Button(window, "Close", "Close", "", new Vector3(440, height / 2f - 70, 0), 2, () => Answer(CloudPickResult.Closed, null), 90, 90);
        root.SetActive(true);
    }

    void Answer(CloudPickResult result, CloudSaveMetadata? meta)
    {
        if (answered) return;
        answered = true;
        Overlay.Root(host, DesktopCloudSave.PickerObjectName).SetActive(false);
        // Posted rather than called, so the callback runs in a later pump, outside the click
        // handler.
        queue.Post(() => onPicked(result, meta));
    }
}
