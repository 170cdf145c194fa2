/// <summary>Lets a clip's events swap one of a renderer's materials.</summary>
public class AnimEvent_ChangeMaterial : Component
{
    public List<EventData?>? eventList;

    /// <summary>
    /// The index that the clip's event passes picks the entry of eventList. Without a list nothing
    /// happens, and a null entry is passed over silently; an index out of range, or an entry that
    /// cannot be applied, is warned about.
    /// </summary>
    public void ChangeMaterial(int index)
    {
        if (eventList is null)
            return;

        if (index < 0 || index >= eventList.Count)
            Log.WarnOnce(this, $"has no entry {index}");
        else if (eventList[index] is { } entry && !entry.TryApply())
            Log.WarnOnce(this, $"finds no renderer, slot or material for entry {index}");
    }

    [Record]
    public class EventData
    {
        public Renderer? renderer;
        public int materialIndex;
        public Material? material;

        internal bool TryApply()
        {
            // All is checked before anything is written, so a false result leaves the renderer as
            // it was.
            if (!renderer.Exists() || !material.Exists() || materialIndex < 0 || materialIndex >= renderer.Materials.Length)
                return false;

            // The list may be another renderer's too.
            Material?[] materials = [.. renderer.Materials];
            materials[materialIndex] = material;
            // The swap takes effect only here, since the line above changed just the copy.
            renderer.Materials = materials;
            return true;
        }
    }
}
