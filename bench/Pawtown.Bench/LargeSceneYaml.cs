using System.Globalization;
using System.Text;

namespace Pawtown.Bench;

/// <summary>A scene file of about 1,000 objects: rows of props with colliders, spinners and references between them.</summary>
public static class LargeSceneYaml
{
    public static string Make(int objects = 1000)
    {
        var yaml = new StringBuilder("objects:\n");
        const int perGroup = 50;
        int groups = objects / (perGroup + 1);
        for (int g = 0; g < groups; g++)
        {
            yaml.Append(CultureInfo.InvariantCulture, $"  - name: Group{g}\n    transform: {{ position: [{g * 4}, 0, 0] }}\n    children:\n");
            for (int i = 0; i < perGroup; i++)
            {
                yaml.Append(CultureInfo.InvariantCulture, $"      - name: Prop{i}\n");
                yaml.Append(CultureInfo.InvariantCulture, $"        transform: {{ position: [0, {i * 0.5:F1}, {i}], rotation: [0, {i * 7 % 360}, 0], scale: [1, 1, 1] }}\n");
                yaml.Append("        components:\n");
                yaml.Append(CultureInfo.InvariantCulture, $"          - BoxCollider: {{ Size: [1, 2, 1], IsTrigger: {(i % 5 == 0 ? "true" : "false")} }}\n");
                if (i % 4 == 0)
                    yaml.Append("          - Spinner\n");
                if (i > 0 && i % 10 == 0)
                    yaml.Append(CultureInfo.InvariantCulture, $"          - Linked: {{ Other: Group{g}/Prop{i - 1}, Speed: {i}.5 }}\n");
            }
        }
        while (CountObjects(groups, perGroup) < objects)
        {
            yaml.Append(CultureInfo.InvariantCulture, $"  - name: Extra{groups++}\n");
        }
        return yaml.ToString();
    }

    private static int CountObjects(int groups, int perGroup) => groups * (perGroup + 1);
}
