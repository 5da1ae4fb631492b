using Emberwing.Desktop.Rendering;

namespace Emberwing.Desktop.Tests.Rendering;

public class FarCityTests
{
    [Theory]
    // metres away, the part's radius, the far-city distance, left out
    [InlineData(250f, 0.5f, 0f, false)]     // far city off: everything drawn
    [InlineData(100f, 0.5f, 200f, false)]   // nearer than the far city: drawn in full
    [InlineData(250f, 0.5f, 200f, true)]    // a rooftop unit past it
    [InlineData(250f, 3.5f, 200f, false)]   // a car-sized part at the same distance stays
    [InlineData(250f, 20f, 200f, false)]    // a building's main box always stays
    [InlineData(500f, 5f, 200f, true)]      // the cut-off grows with distance
    [InlineData(500f, 7f, 200f, false)]
    public void Past_the_far_city_distance_only_parts_too_small_to_see_there_are_left_out(float distance, float radius, float farDistance, bool leftOut)
    {
        Assert.Equal(leftOut, FarCity.LeftOut(distance * distance, radius * radius, farDistance));
    }
}
