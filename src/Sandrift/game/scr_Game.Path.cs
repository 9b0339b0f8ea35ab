namespace Sandrift;

public partial class scr_Game
{
    /// <summary>The maps of one stage number, in level order.</summary>
    [Serializable]
    public class TexturePrefab
    {
        public Texture2D[] txt = [];
    }

    public TexturePrefab[] prefabs = [];
    public List<Vector2> v2_pathPositions = new();
    public List<string> str_pathName = new();
    public GameObject? pref_ball;
    public GameObject? pref_enemyZylinder, pref_enemyBomb, pref_enemyWall, pref_enemyBoden, pref_enemyPropeller;
    public Mesh? m_coins, m_gems;
    public Material? mat_coins, mat_gems;
    public Mesh[] ms = [];

    /// <summary>The map each stage was read from and whether it was read mirrored, by stage index: for the level designer's tools.</summary>
    public (Texture2D Map, bool Mirrored)[] stageMaps = [];

    /// <summary>Reads stage index's map, drawn as is or mirrored at random, into the two parallel lists.</summary>
    public void GetPathMapData(int index)
    {
        v2_pathPositions.Clear();
        str_pathName.Clear();
        // The mirror draw comes before the map draw; recorded levels rely on that order.
        bool normal = Random.Range(0, 2) == 1;
        var maps = prefabs[index].txt;
        var map = scr_Perm.i_level <= maps.Length - 1 ? maps[scr_Perm.i_level] : maps[Random.Range(0, maps.Length)];
        if (stageMaps.Length <= index) Array.Resize(ref stageMaps, index + 1);
        stageMaps[index] = (map, !normal);
        PixelMap.Read(map, index, !normal, scr_Environment.bl_coinLevel, scr_Environment.bl_gemLevel, v2_pathPositions, str_pathName);
    }

    /// <summary>Level index from which each obstacle kind is switched on.</summary>
    public static int ActiveFrom(string kind) => LevelRules.ActiveFrom(kind);

    /// <summary>Places the balls and obstacles of stage index's map and tells its cup how many balls it got.</summary>
    public void CreatePath(int index, float zPos)
    {
        GetPathMapData(index);
        int count = 0;
        for (int k = 0; k < str_pathName.Count; k++)
        {
            var p = v2_pathPositions[k];
            float z = zPos - L * 0.5f + p.Y;
            string kind = str_pathName[k];
            GameObject made;
            switch (kind)
            {
                case "Ball":
                    made = Instantiate(pref_ball!, new Vector3(p.X, -0.9f, z), Quaternion.Identity);
                    // Placed resting on the floor: asleep until the pile reaches it.
                    made.GetComponent<Rigidbody>()!.Sleep();
                    DressBall(made);
                    made.GetComponent<BallFate>()!.stage = index;
                    count++;
                    break;
                case "Zylinder":
                    made = Instantiate(pref_enemyZylinder!, new Vector3(p.X, -0.1f * index - 2.05f, z), Quaternion.Identity);
                    made.transform.localScale = Vector3.One * (1 + 0.1f * index);
                    break;
                case "Bomb":
                    made = Instantiate(pref_enemyBomb!, new Vector3(p.X, -1, z), Quaternion.Identity);
                    made.transform.localScale = Vector3.One * (1 + 0.2f * index);
                    made.transform.GetChild(0).GetComponent<scr_Enemy2>()!.moveDist = 1 - 0.075f * index;
                    break;
                case "Wall":
                    made = Instantiate(pref_enemyWall!, new Vector3(p.X, -0.9f, z), Quaternion.Identity);
                    break;
                case "Boden":
                    made = Instantiate(pref_enemyBoden!, new Vector3(p.X, 0, z), Quaternion.Identity);
                    break;
                default:
                    made = Instantiate(pref_enemyPropeller!, new Vector3(p.X, 2, z), Quaternion.Identity);
                    break;
            }
            if (scr_Perm.i_level < ActiveFrom(kind)) made.SetActive(false);
        }
        cups[index].Init(index, count, this);
    }

    void DressBall(GameObject ball)
    {
        var filter = ball.GetComponent<MeshFilter>()!;
        var renderer = ball.GetComponent<MeshRenderer>()!;
        if (scr_Environment.bl_coinLevel)
        {
            filter.sharedMesh = m_coins;
            renderer.sharedMaterial = mat_coins;
        }
        else if (scr_Environment.bl_gemLevel)
        {
            filter.sharedMesh = m_gems;
            renderer.sharedMaterial = mat_gems;
        }
        else
        {
            // The theme's colouring of the shapes where it has one: a ball must read on that theme's floor.
            var shapes = scr_Environment.ms_balls is { Length: > 0 } themed ? themed : ms;
            filter.sharedMesh = shapes[scr_Perm.i_level % shapes.Length];
        }
    }
}
