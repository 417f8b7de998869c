namespace Pelmo.Engine.Rendering;

/// <summary>What a <see cref="DrawList{T}"/> needs to sort a drawable: its layer, its order and its slot bookkeeping.</summary>
internal interface IDrawOrdered
{
    string SortingLayer { get; }
    int SortingOrder { get; }

    /// <summary>The layer's position, refreshed by the list before each sort.</summary>
    int LayerOrder { get; set; }

    /// <summary>When it was registered; ties in layer and order keep this order, so equal sprites never flicker.</summary>
    long DrawSequence { get; set; }

    bool Registered { get; set; }

    /// <summary>Its index in the list while registered, so removal is a constant-time hole.</summary>
    int DrawSlot { get; set; }
}
