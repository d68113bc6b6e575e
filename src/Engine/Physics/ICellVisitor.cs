namespace GulpReef.Engine;

/// <summary>What a grid search does with each collider it finds (a struct, so the search is specialised and allocates nothing).</summary>
internal interface ICellVisitor
{
    void Visit(Collider c);
}
