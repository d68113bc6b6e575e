namespace GulpReef.Engine;

/// <summary>What a grid search does with each collider it finds (a struct, so the search is specialised and allocates nothing).</summary>
internal interface ICellVisitor
{
    /// <summary>A collider from a cell, with the bounds the grid holds for it.</summary>
    void Visit(in GridEntry e);

    /// <summary>A collider from the large list.</summary>
    void VisitLarge(Collider c);
}
