#version 330

// Geometry arrives in world space (the model matrix is the identity), mirrored to OpenGL's frame.
// Light is worked out per vertex and handed on in as few values as possible: a software rasteriser
// pays for every value it interpolates. The shadow and the fog are applied per pixel.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
#ifdef TEXTURED
in vec2 vertexTexCoord;
out vec2 fragTexCoord;
#endif

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 lightViewProjection;
uniform float shadowNormalOffset;
uniform vec4 colDiffuse;
uniform vec3 sunDirection;   // towards the sun
uniform vec3 sunColor;
uniform vec3 skyAmbient;
uniform vec3 groundAmbient;
uniform vec2 fogRange;       // start, end

out vec4 fragLit;            // the surface in full light, with its alpha
out float fragShade;         // share of that light left in the shadow
out vec4 fragShadowFog;      // shadow map position (0..1) and the fog amount

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 n = normalize(mat3(matModel) * vertexNormal);
    vec4 albedo = colDiffuse * vertexColor;
    vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
    vec3 light = ambient + sunColor * max(dot(n, sunDirection), 0.0);
    fragLit = vec4(albedo.rgb * light, albedo.a);
    fragShade = dot(ambient, vec3(1.0)) / max(dot(light, vec3(1.0)), 1e-4);
#ifdef TEXTURED
    fragTexCoord = vertexTexCoord;
#endif
    // Pushing the lookup along the normal keeps lit faces from shadowing themselves; the sun's
    // projection is orthographic, so no division is needed later.
    vec4 inSun = lightViewProjection * vec4(world.xyz + n * shadowNormalOffset, 1.0);
    float fog = smoothstep(fogRange.x, fogRange.y, length((matView * world).xyz));
    fragShadowFog = vec4(inSun.xyz * 0.5 + 0.5, fog);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
