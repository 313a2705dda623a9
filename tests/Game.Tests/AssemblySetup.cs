// Each engine keeps the game's current-instance statics on its own thread, so test classes run
// side by side; a class's own tests still run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
