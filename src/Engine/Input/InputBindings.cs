namespace Pelmo.Engine.Input;

/// <summary>
/// The device bindings of every virtual button, as data the game hands to the host: a plain record (a JSON text
/// through the engine's record format, so a settings screen can store and change it). A window host reads the
/// record in <c>world.Services</c> (falling back to the one in its options) every frame; after changing a record in
/// place, call <see cref="MarkChanged"/> (or put a new record in the services) so the host reads it again. A name
/// the host does not know is ignored with one warning.
/// </summary>
public sealed class InputBindings
{
    public ActionBinding[]? actions;

    /// <summary>Goes up with every <see cref="MarkChanged"/>; not stored.</summary>
    public int Revision { get; private set; }

    public void MarkChanged() => Revision++;

    /// <summary>The binding of <paramref name="action"/>, or null when it has none.</summary>
    public ActionBinding? Find(string action)
    {
        foreach (var binding in actions ?? [])
            if (binding is not null && binding.action == action) return binding;
        return null;
    }
}
