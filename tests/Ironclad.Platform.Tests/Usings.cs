global using Object = Ironclad.Platform.Object;
