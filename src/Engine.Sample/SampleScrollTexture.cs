namespace GulpReef.Engine.Sample;

/// <summary>Slides its renderer's texture along, the way water or a conveyor moves its pattern.</summary>
public sealed class SampleScrollTexture : Behaviour
{
    public Vector2 Speed = new(0.1f, 0f);

    protected override void Update()
    {
        if (GetComponent<MeshRenderer>()?.SharedMaterial is { } material)
            material.MainTextureOffset = Speed * Time.ScaledTime;
    }
}
