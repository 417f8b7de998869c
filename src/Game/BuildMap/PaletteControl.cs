using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.BuildMap;

/// <summary>Shows which palette button paints now: its frame is lit, the others' are not.</summary>
public sealed class PaletteControl : Component
{
    public MapEditor? editor;
    /// <summary>Each entry's frame (null key: the eraser's) by entry id.</summary>
    public Dictionary<string, GameObject> frames = new(StringComparer.Ordinal);
    public const string ERASER = "";

    protected override void LateUpdate()
    {
        if (editor is null) return;
        var current = editor.Builder.currentObject?.id ?? ERASER;
        foreach (var (id, frame) in frames)
        {
            var lit = id == current;
            if (frame.ActiveSelf != lit) frame.SetActive(lit);
        }
    }

    /// <summary>The button chooses <paramref name="entry"/> (null: the eraser) when clicked.</summary>
    public void Wire(Button button, MapObjectBase? entry, GameObject frame)
    {
        frames[entry?.id ?? ERASER] = frame;
        button.OnClick.AddListener(() => editor?.Choose(entry));
    }
}
