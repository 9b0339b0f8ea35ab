namespace Sandrift.Platform;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
[DisallowMultipleComponent]
public class MeshFilter : Component
{
    Mesh? _sharedMesh;
    /// <summary>True when <see cref="sharedMesh"/> is this filter's own copy (made by <see cref="mesh"/>).</summary>
    [NonSerialized] bool ownsMesh;

    /// <summary>The mesh as assigned; shared with every other filter that uses it.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; ownsMesh = false; }
    }

    /// <summary>
    /// This filter's own mesh: the first read copies the shared mesh (or makes an empty one), so edits change this
    /// object only. Assigning sets the mesh as this filter's own.
    /// </summary>
    public Mesh mesh
    {
        get
        {
            if (ownsMesh && _sharedMesh != null && !_sharedMesh.destroyed) return _sharedMesh;
            _sharedMesh = _sharedMesh != null && !_sharedMesh.destroyed ? _sharedMesh.Copy(_sharedMesh.name + " Instance") : new Mesh();
            ownsMesh = true;
            return _sharedMesh;
        }
        set { _sharedMesh = value; ownsMesh = true; }
    }
}
