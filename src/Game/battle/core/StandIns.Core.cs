namespace Naru.Game;

// Neighbouring pieces the battle core uses before their owners land them; the owning screens fill them in.
