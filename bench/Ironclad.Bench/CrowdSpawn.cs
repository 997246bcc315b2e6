using System.Globalization;
using System.Numerics;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>Puts a crowd of live monsters of level 1001's kinds, made unkillable, round the car of a running match,
/// and stops the waves: the same crowd for the headless and the windowed benchmark.</summary>
internal static class CrowdSpawn
{
    private static readonly int[] Kinds = [9, 4, 5, 10, 1];

    public static void Spawn(int count)
    {
        var car = Car.Inst!;
        var manager = MonsterManager.Inst!;
        // Only our crowd: no waves, and neither side can die.
        MonsterManager.StopCreateMonster();
        car.NowBlood = int.MaxValue / 2;
        var rng = new System.Random(7);
        var carPos = car.transform.position;
        for (int i = 0; i < count; i++)
        {
            var tmp = MonsterTemplate.Tem(Kinds[i % Kinds.Length])!;
            var template = Resources.Load(MonsterManager.MonsterPath + tmp.resId.ToString(CultureInfo.InvariantCulture))!;
            float angle = (float)(rng.NextDouble() * Math.Tau), r = 6f + (float)rng.NextDouble() * 24f;
            var pos = new Vector3(carPos.X + MathF.Cos(angle) * r, 0f, carPos.Z + MathF.Sin(angle) * r);
            Terrain.ClampToArena(ref pos);
            var go = Object.Instantiate(template, pos, Quaternion.Identity);
            var monster = go.GetComponent<Monster>()!;
            monster.SetTmp(tmp);
            monster.nowBlood = int.MaxValue / 2;
            manager.monsterList.Add(monster);
        }
        manager.TotalMonsterNumber = count + 1;
    }
}
