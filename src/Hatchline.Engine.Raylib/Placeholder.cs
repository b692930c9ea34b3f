namespace Hatchline.Engine.Raylib;
