namespace Sandrift;

/// <summary>A model being put together from mesh-kit shapes, each with its place, turn (Euler degrees) and scale.</summary>
public sealed class Parts
{
    readonly List<MeshPart> list = new();

    public Parts Add(Mesh mesh, Vector3 position) => Add(mesh, position, Vector3.Zero, Vector3.One);

    public Parts Add(Mesh mesh, Vector3 position, Vector3 euler) => Add(mesh, position, euler, Vector3.One);

    public Parts Add(Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale)
    {
        list.Add(new MeshPart(mesh, position, Kit.Euler(euler.X, euler.Y, euler.Z), scale, Color.white));
        return this;
    }

    public Parts Add(Mesh mesh, Vector3 position, Vector3 euler, float scale) => Add(mesh, position, euler, new Vector3(scale));

    /// <summary>Every part so far, moved, turned about Y and scaled as one group (a second tree beside the first).</summary>
    public Parts AddGroup(Parts group, Vector3 position, float turnY = 0f, float scale = 1f)
    {
        var turn = Kit.Euler(0f, turnY, 0f);
        foreach (var p in group.list)
            list.Add(p with
            {
                position = Vector3.Transform(p.position * scale, turn) + position,
                rotation = turn * p.rotation,
                scale = p.scale * scale,
            });
        return this;
    }

    public Mesh Build(string name) => MeshKit.Combine(name, list.ToArray());
}
