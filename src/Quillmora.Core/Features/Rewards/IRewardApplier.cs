namespace Quillmora.Core;

/// <summary>A custom way of granting one kind of reward, replacing the default handling of its type.</summary>
public interface IRewardApplier
{
    void Apply(RewardConfig reward);
}
