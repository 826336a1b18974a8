/*
 * Runs ConditionVariable.Compare on fixed meter and number pairs and checks the answer, including
 * a comparison cast from 9, which answers false even for equal numbers.
 */
using Lumenforge.Core;
using static Lumenforge.Core.ConditionVariable.Comparison;

namespace Lumenforge.Melee.Tests.Nodes;

public class MeterComparisonTests
{
    /// <summary>
    /// EqualInteger accepts 2.5 against 2 but not 3.5, while Equal tolerates 1.0000001 against 1
    /// and refuses 1.001.
    /// </summary>
    [Theory]
    [InlineData(EqualInteger, 2.5f, 2f, true)]
    [InlineData(EqualInteger, 3.5f, 2f, false)]
    [InlineData(Equal, 1f, 1.0000001f, true)]
    [InlineData(Equal, 1f, 1.001f, false)]
    [InlineData(Less, 1f, 1f, false)]
    [InlineData(LessOrEqual, 1f, 1f, true)]
    [InlineData(Greater, 2f, 1f, true)]
    [InlineData(GreaterOrEqual, 0.5f, 1f, false)]
    [InlineData((ConditionVariable.Comparison)9, 1f, 1f, false)]
    public void A_meter_compares_with_its_number(ConditionVariable.Comparison comparison, float meter, float number, bool expected) =>
        Assert.Equal(expected, ConditionVariable.Compare(comparison, meter, number));
}
