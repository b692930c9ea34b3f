namespace Hatchline.Engine;
