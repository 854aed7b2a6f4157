using Vantori.Platform.Scenes;

namespace Vantori.Appearance;

/// <summary>
/// Shows a note on an upload slot whose stored picture could not be opened, so the user knows why the slot
/// stays empty and can remove it; the slot itself only logs the failure.
/// </summary>
public sealed class UploadSlotNote : Component
{
    public ImageSelector? Slot;
    public GameObject? Note;

    protected override void Update()
    {
        if (Slot is null || Note is null) return;
        bool failed = !Slot.isPreSelected && Slot.UploadedImage is null
            && !string.IsNullOrEmpty(Slot.ImagePath) && Slot.ImagePath != BackgroundKeys.Empty
            && Slot.ImageDeleteButton?.GameObject.ActiveSelf == true;
        Note.SetActive(failed);
    }
}
