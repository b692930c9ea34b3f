namespace Hatchline.UI;

/// <summary>A phone whose screen cut-outs the safe-area fitter can simulate in developer runs.</summary>
public enum SimDevice
{
    None = 0,
    iPhoneX = 1,
    iPhoneXsMax = 2,
    Pixel3XL_LSL = 3,
    Pixel3XL_LSR = 4,
}
