namespace Velmor.Desktop.Balance;

/// <summary>One game the report asks for: a skill, the stage it starts at (a fresh save there) and its seed.</summary>
public sealed record BalanceGame(string Skill, int Start, int Seed)
{
    public override string ToString() => $"{Skill} from stage {Start}, seed {Seed}";
}
